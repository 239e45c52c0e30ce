using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>Drives the SDK's redeem centre the way a player does: taps, typing, the submit button.</summary>
public sealed class RedeemCentre(TestHost t, ZelUIImpl ui)
{
    public ZelUIImpl UI => ui;
    public ZelCenterCanvas Centre => ui.centerCanvas!;
    public ZelItemsPanel Items => Centre.itemsPanel!;

    public void Open()
    {
        t.Pointer.Tap(ui.enterIcon!);
        t.Step(2);
    }

    public ItemPair Row(string currency) => Items.itemPairGrous!.Cast<Transform>()
        .Select(c => c.GetComponent<ItemPair>()).First(p => p != null && p.gameObject.activeSelf && p.currency == currency)!;

    public void Choose(string currency)
    {
        t.Pointer.Tap(Row(currency));
        t.Step(2);
    }

    /// <summary>Taps the field, selects what it holds (Ctrl+A) and types over it.</summary>
    public void Type(InputField field, string text)
    {
        t.Pointer.Tap(field);
        t.Host.Input.Modifiers = KeyModifiers.Control;
        t.Host.Input.KeyPressed(KeyCode.A);
        t.Step();
        t.Host.Input.Modifiers = KeyModifiers.None;
        foreach (var c in text) t.Host.Input.CharTyped(c);
        t.Step();
    }

    public void Fill(string account, string email)
    {
        Type(Centre.accountInput!, account);
        Type(Centre.emailInput!, email);
    }

    /// <summary>Taps submit; the frame that handled it has been drawn when this returns.</summary>
    public void Submit() => t.Pointer.Tap(Child(Centre.zelPanel!, "SubmitButton"));

    public void Close(GameObject panel)
    {
        t.Pointer.Tap(Child(panel, panel == Centre.zelPanel || panel == Centre.gameObject ? "Close" : "Ok"));
        t.Step(2);
    }

    public void OpenRecords()
    {
        t.Pointer.Tap(Child(Items.gameObject, "RecordButton"));
        t.Step(2);
    }

    public void CloseRecords()
    {
        t.Pointer.Tap(Child(Items.recordPanel!.gameObject, "Close"));
        t.Step(2);
    }

    public string FailTitle => Label(Centre.failPanel!, ZelCenterCanvas.TitleName);
    public string FailText => Label(Centre.failPanel!, ZelCenterCanvas.TextName);
    public string ReviewId => Label(Centre.successPanel!, ZelCenterCanvas.ReviewIdName);

    /// <summary>The record rows shown, as (anchored y, text), top first.</summary>
    public List<(float Y, string Text)> RecordRows() => Items.recordPanel!.contentObject!.Cast<Transform>()
        .Where(c => c.gameObject.activeSelf)
        .Select(c => (((RectTransform)c).anchoredPosition.y, c.FindDeep(RecordPanel.RowTextName)!.GetComponent<Text>()!.text))
        .ToList();

    public static GameObject Child(GameObject panel, string name) => panel.transform.FindDeep(name)?.gameObject
        ?? throw new InvalidOperationException($"{panel.name} has no {name}");

    private static string Label(GameObject panel, string name) => Child(panel, name).GetComponent<Text>()!.text;
}
