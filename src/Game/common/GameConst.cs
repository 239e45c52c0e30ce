namespace MergeDeck.Game.Common;

internal static class GameConst
{
    public const int MaxTaskProg = 100;
    public const int TaskProg = 5;
    public const float TopOffset = 50.0f;
    public const float BottomOffset = 50.0f;
    public const int DESTROY_PER_LEVEL = 30;
    /// <summary>The most cards a stack holds in play: at this many it warns, one more ends the game.</summary>
    public const int STACK_LIMIT = 7;
    public const string Audio_BtnClick = "audio_test";
    public const string Audio_MainBg = "audio_test";
    public const int MAGIC_PRICE = 500;
    public const int CUTDOWN_PRICE = 200;
}
