namespace MergeDeck.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence: a value holding the pooled state and the version it was
/// handed out with. Handles stay safe to keep: once the tween is dead (killed, or completed with
/// auto-kill) every call on it is ignored, IsActive() is false and awaiting it ends at once. The
/// default handle is no tween at all. Settings, controls and awaiting are extension methods
/// (TweenSettingsExtensions, TweenExtensions).
/// </summary>
public readonly struct Tween : ITweenHandle
{
    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    Tween ITweenHandle.Handle => this;

    internal bool Alive => Core != null && Core.Version == Version && Core.Active;

    /// <summary>The core while this handle is alive, else null.</summary>
    internal TweenCore? Live => Alive ? Core : null;

    /// <summary>Alive and not nested in a sequence: the tween can be controlled by itself.</summary>
    internal TweenCore? LiveRoot
    {
        get
        {
            var c = Live;
            if (c == null) return null;
            if (c.Parent != null)
            {
                c.Manager.Host.Log.Error("a tween inside a sequence is controlled by its sequence; control the sequence instead");
                return null;
            }
            return c;
        }
    }

    /// <summary>The tween's id (null once dead).</summary>
    public object? id => Live?.Id;

    /// <summary>The tween's target (null once dead).</summary>
    public object? target => Live?.Target;
}
