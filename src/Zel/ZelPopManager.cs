namespace MergeDeck.Zel;

/// <summary>The pop rules of every configured currency, built when the SDK opens; counters live for the run.</summary>
public sealed class ZelPopManager
{
    private readonly Dictionary<string, CurrencyPopManager> _popManagers = new(StringComparer.Ordinal);

    public ZelPopManager(ZelConfig config)
    {
        foreach (var (currency, currencyConfig) in config.currencyMap)
            _popManagers[currency] = new CurrencyPopManager(currencyConfig);
    }

    public IReadOnlyDictionary<string, CurrencyPopManager> popManagers => _popManagers;

    public CanShowResult CanShow(string currency, string eventName) =>
        currency != null && _popManagers.TryGetValue(currency, out var manager)
            ? manager.CanShow(eventName)
            : CanShowResult.Fail("not found this currency");
}
