namespace MergeDeck.Zel.UI;

/// <summary>The languages of the SDK's text table.</summary>
public enum ZEL_LANGUAGE
{
    en = 0,
    zh = 1,
}
