namespace MergeDeck.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Handles stay safe to keep: once the tween is dead (killed,
/// or completed with auto-kill) every call on it is ignored, IsActive() is false and awaiting it ends at once.
/// Settings, controls and awaiting are extension methods (TweenSettingsExtensions, TweenExtensions), so they
/// are also safe on a null handle.
/// </summary>
public abstract class Tween
{
    internal readonly TweenCore Core;
    internal readonly int Version;

    private protected Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    internal bool Alive => Core.Version == Version && Core.Active;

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
