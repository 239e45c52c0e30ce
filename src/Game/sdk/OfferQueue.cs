using MergeDeck.Zel;

namespace MergeDeck.Game.Sdk;

/// <summary>
/// Cash pops wait their turn here. A request is put to the pop rules only when no offer is on
/// screen and nothing the player watches is under way (a merge pass with its 2048 celebration, a
/// video, the redeem centre), so an offer on screen is never replaced and a big moment plays to its
/// end before an offer covers it. Requests keep the order they were made in.
/// </summary>
internal sealed class OfferQueue : MonoBehaviour
{
    /// <summary>A request still to be put to the pop rules, or a decision of theirs still to be shown.</summary>
    private readonly record struct Pending(string Currency, string Name, CanShowResult? Decision);

    private readonly Queue<Pending> _waiting = new();
    private Func<bool> _busy = static () => false;
    private Action<string, string>? _ask;
    private Action<string, string, CanShowResult>? _present;
    private bool _pumping;

    /// <summary>An offer is on screen: from its decision until its pop-up has gone.</summary>
    public bool OfferShowing { get; private set; }

    public int Waiting => _waiting.Count;

    /// <param name="busy">True while something the player watches must end before an offer may show.</param>
    /// <param name="ask">Puts a request to the pop rules.</param>
    /// <param name="present">Shows a decision as an offer.</param>
    public void Init(Func<bool> busy, Action<string, string> ask, Action<string, string, CanShowResult> present)
    {
        _busy = busy;
        _ask = ask;
        _present = present;
        _waiting.Clear();
        OfferShowing = false;
    }

    public void Request(string currency, string name) => Add(new Pending(currency, name, null));

    /// <summary>A decision that came while another offer showed waits for that one to go.</summary>
    public void Hold(string currency, string name, CanShowResult decision) => Add(new Pending(currency, name, decision));

    /// <summary>Marks an offer as on screen; false when one already is (the caller holds it instead).</summary>
    public bool TryShow()
    {
        if (OfferShowing) return false;
        OfferShowing = true;
        return true;
    }

    /// <summary>The offer's pop-up has gone: the next one may come.</summary>
    public void Closed()
    {
        OfferShowing = false;
        Pump();
    }

    private void Add(Pending p)
    {
        _waiting.Enqueue(p);
        Pump();
    }

    protected override void Update()
    {
        if (_waiting.Count > 0) Pump();
    }

    // Answers can request again from inside a request (a refusal moves the game's pop queue on):
    // those join the end of the line and the loop below reaches them in turn.
    private void Pump()
    {
        if (_pumping) return;
        _pumping = true;
        try
        {
            while (_waiting.Count > 0 && !OfferShowing && !_busy())
            {
                var next = _waiting.Dequeue();
                if (next.Decision is { } decision) _present?.Invoke(next.Currency, next.Name, decision);
                else _ask?.Invoke(next.Currency, next.Name);
            }
        }
        finally { _pumping = false; }
    }
}
