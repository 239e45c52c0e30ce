using System.Text;

namespace MergeDeck.Zel;

/// <summary>
/// Value bounds by balance band: the row whose band [its minAmount, the next row's minAmount) holds the
/// saved balance; below the first band the first row, past every band the last.
/// </summary>
public sealed class CostTotalCashRule : CashRuleManager
{
    private readonly List<CostTotalParam> _param = new();
    private readonly Func<string, int> _balance;

    /// <param name="balance">Reads a currency's saved balance; the SDK's save by default.</param>
    public CostTotalCashRule(string currency, IEnumerable<string> rows, Func<string, int>? balance = null)
    {
        this.currency = currency;
        _balance = balance ?? ZelApi.GetCash;
        foreach (var row in rows)
        {
            try { _param.Add(ReadRow(row)); }
            catch (ZelFormatException e) { ZelBase.EngineError("parse the cash rule with exception:" + e.Message); }
        }
    }

    public string currency { get; }
    /// <summary>Readable rows in configuration order.</summary>
    public IReadOnlyList<CostTotalParam> param => _param;

    /// <exception cref="InvalidOperationException">No row was readable (such a rule is never built by the SDK).</exception>
    public ValueLimit GetNextValueLimit()
    {
        if (_param.Count == 0) throw new InvalidOperationException($"the cash rule of {currency} has no readable row");
        int now = _balance(currency);
        var row = _param[^1];
        for (int i = 0; i < _param.Count; i++)
        {
            int nextMin = i + 1 < _param.Count ? _param[i + 1].minAmount : int.MaxValue;
            if (now < nextMin) { row = _param[i]; break; }
        }
        ZelBase.Log($"pick CostTotalCashRule params amount:{row.minAmount}[{row.randMin},{row.randMax}]");
        return new ValueLimit(row.randMin, row.randMax);
    }

    private static CostTotalParam ReadRow(string row)
    {
        var parts = (row ?? "").Split(',');
        if (parts.Length < 3) throw new ZelFormatException($"row \"{row}\" needs three comma-separated integers minAmount,randMin,randMax");
        return new CostTotalParam(
            ZelJson.DecimalInteger(parts[0], $"minAmount of row \"{row}\""),
            ZelJson.DecimalInteger(parts[1], $"randMin of row \"{row}\""),
            ZelJson.DecimalInteger(parts[2], $"randMax of row \"{row}\""));
    }

    public override string ToString()
    {
        var b = new StringBuilder("CostTotalCashRule[");
        foreach (var p in _param) b.Append(p.minAmount).Append(',').Append(p.randMin).Append(',').Append(p.randMax).Append(' ');
        return b.Append(']').ToString();
    }
}
