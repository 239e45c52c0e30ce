namespace MergeDeck.Zel;

/// <summary>The redeem request body, members in the order the server's peers expect.</summary>
internal static class ZelRedeemBody
{
    private const string Hidden = "***";

    /// <param name="masked">Replaces the player's two addresses, for the debug log.</param>
    public static string Build(ZelItem item, int amount, IEnumerable<KeyValuePair<string, string>>? summary, InitInfo? info,
        string email, string account, bool masked) => ZelWire.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("gameId", info?.gameId ?? "");
        w.WriteString("system", ZelBase.GetSystem());
        w.WriteString("packageName", info?.packageName ?? "");
        w.WriteString("deviceId", info?.deviceId ?? "");
        w.WriteString("idfa", info?.idfa ?? "");
        w.WriteStartObject("cashInfo");
        w.WriteNumber("amount", amount);
        w.WriteString("paypalAccount", masked ? Hidden : account ?? "");
        w.WriteString("email", masked ? Hidden : email ?? "");
        w.WriteString("itemName", item.currency);
        w.WriteNumber("itemValue", item.value);
        w.WriteEndObject();
        w.WritePropertyName("achievement");
        ZelWire.WriteMap(w, summary ?? []);
        w.WriteEndObject();
    });
}
