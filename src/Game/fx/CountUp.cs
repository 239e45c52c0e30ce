using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>
/// A counter that counts up as a reward's pieces land, never before: it shows the balance less what
/// is still on its way, and each arrival gives its share to the number and a small pop to the icon.
/// </summary>
internal sealed class CountUp
{
    private readonly Transform? _icon;
    private readonly Action _refresh;

    public CountUp(Transform? icon, Action refresh)
    {
        _icon = icon;
        _refresh = refresh;
        Landed = share =>
        {
            InFlight = Math.Max(0, InFlight - share);
            Pop();
            _refresh();
        };
    }

    /// <summary>What has been credited and not landed yet.</summary>
    public int InFlight { get; private set; }

    /// <summary>Reports an arrival; made once.</summary>
    public Action<int> Landed { get; }

    /// <summary>An amount sets off towards the counter; the returned callback is the flight's arrival report (none for a spend).</summary>
    public Action<int>? Fly(int amount)
    {
        if (amount <= 0) return null;
        InFlight += amount;
        return Landed;
    }

    public int Shown(int balance) => Math.Max(0, balance - InFlight);

    private void Pop()
    {
        if (!_icon) return;
        DOTween.Kill(_icon);
        _icon.localScale = Vector3.one;
        _icon.DOPunchScale(new Vector3(0.3f, 0.3f, 0), 0.2f, 6);
    }
}
