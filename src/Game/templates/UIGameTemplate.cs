using MergeDeck.Engine.UI;
using MergeDeck.Game.Play;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The game screen: top bar (pause, score, best, level bar), the board with four stacks, the two
/// card slots, the discard bin and the prop buttons, the warning and the cut-down hint.
/// </summary>
internal static class UIGameTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIGame.prefab";
    public static readonly float[] StackX = { 135, 405, 675, 945 };
    public const float BoardTop = 380, BoardBottom = 1400;
    public const float SlotY = 1625;
    public const float NextScale = 0.84f;
    public const float BannerY = 332, BannerHeight = 60;
    private const float SliderHeight = 28;

    /// <summary>
    /// The level bar: a rounded track with a fill, shown and never touched. The fill is never narrower
    /// than the bar is high, so its round ends stay round and inside the track: the fill area stops one
    /// bar height short and the fill reaches that far past it.
    /// </summary>
    internal static Slider LevelBar(Transform parent, string name, float width, Color trackColor)
    {
        var track = Shape(parent, name, width, SliderHeight, trackColor, 14);
        track.raycastTarget = false;
        var fillArea = Stretch(track.transform, "Fill Area");
        fillArea.offsetMax = new Vector2(-SliderHeight, 0);
        var fill = Shape(fillArea, "Fill", 0, 0, Mint, 14);
        fill.rectTransform.Stretch();
        fill.rectTransform.offsetMax = new Vector2(SliderHeight, 0);
        fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.value = 0;
        return slider;
    }
    public static readonly Color DiscardColor = Color.Hex("#FF9F43");

    public static GameObject Build(Func<string, Sprite?> icon)
    {
        var root = GameObject.CreateUI("UIGame", null);
        root.SetActive(false);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(1080, 1920);

        // The screen is see-through: the game scene's moving background lies behind it.
        BuildTopBar(rt, icon);
        BuildBoard(rt);
        BuildBottom(rt, icon);
        BuildRightEdge(rt, icon);
        UIGameSidesTemplate.Build(rt, icon);

        ComboCue(rt);
        // Between the level bar and the cash bar, over neither.
        Pill(rt, "m_Warning", "Almost full!", 420, Coral, BannerHeight).At(540, BannerY);
        Pill(rt, "m_CutTip", "Tap a card to cut it", 520, Sky, BannerHeight).At(540, BannerY);
        FirstGameGuideTemplate.Build(rt);
        return root;
    }

    /// <summary>The ring and stars the next level's circle can shine with.</summary>
    private static void LevelStar(Transform circle)
    {
        var star = circle.gameObject.AddComponent<Fx.EffBtnLevelStar>();
        // The two effects emit differently: the mint one has no burst and gives 18 a second, about
        // 11 over its 0.6 seconds, while the gold one throws 10 at once and then nothing.
        star.ParHuan = Sparkles(circle, "ParHuan", 0, 18, Mint);
        star.ParStar = Sparkles(circle, "ParStar", 10, 0, Gold);
    }

    /// <summary>
    /// Makes a one-shot effect that stays still until something plays it. Emission lasts 0.6
    /// seconds and a particle lives up to 0.7, so the last one is gone about 1.3 seconds after the
    /// start.
    /// </summary>
    private static ParticleSystem Sparkles(Transform parent, string name, int burst, float rate, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.6f;
        ps.burstCount = burst;
        ps.emissionRate = rate;
        ps.spreadAngle = 180f;
        ps.shapeRadius = 0.2f;
        ps.startLifetime = new MinMax(0.4f, 0.7f);
        ps.startSpeed = new MinMax(0.3f, 0.8f);
        ps.startSize = new MinMax(0.04f, 0.08f);
        ps.startColor = color;
        ps.endColor = new Color(color.r, color.g, color.b, 0f);
        ps.renderLayer = ParticleRenderLayer.Overlay;
        ps.maxParticles = 24;
        return ps;
    }

    private static void BuildTopBar(RectTransform root, Func<string, Sprite?> icon)
    {
        var top = Rect(root, "m_TopContainter", 1080, 260);
        top.anchorMin = top.anchorMax = new Vector2(0.5f, 1f);
        top.pivot = new Vector2(0.5f, 1f);
        top.anchoredPosition = new Vector2(0, -40);
        top.gameObject.AddComponent<UI.UIMatch>().MathType = UI.MathType.Top;
        // Children are placed from the bar's centre (130 below its top edge).
        float Y(float yDown) => 130 - (yDown - 40);

        IconButton(top, "m_PauseButton", 120, Sky, icon("pause")).rectTransform.Local(90 - 540, Y(110));
        Wallet(top, icon).Local(WalletX - 540, Y(110));
        Label(top, "ScoreLabel", "SCORE", 34, Body, 300, 50).rectTransform.Local(0, Y(70));
        Label(top, "m_ScoreText", "0", 84, Color.white, 500, 110, bold: true).rectTransform.Local(0, Y(140));
        Picture(top, "Crown", 54, 40, icon("crown"), Gold).rectTransform.Local(945 - 540, Y(62));
        Label(top, "BestLabel", "BEST", 34, Body, 220, 50).rectTransform.Local(945 - 540, Y(100));
        Label(top, "m_HighScoreText", "0", 52, Gold, 260, 70, bold: true).rectTransform.Local(945 - 540, Y(150));

        float barY = Y(255);
        var lv1 = Shape(top, "Level1", 84, 84, Mint, 42);
        lv1.rectTransform.Local(175 - 540, barY);
        Label(lv1.transform, "m_Level1Text", "1", 44, Color.white, 64, 56, bold: true); // inside the circle, not its square
        var lv2 = Shape(top, "Level2", 84, 84, PanelEdge, 42);
        lv2.rectTransform.Local(905 - 540, barY);
        Label(lv2.transform, "m_Level2Text", "2", 44, Color.white, 64, 56, bold: true);
        LevelStar(lv2.transform);

        var slider = LevelBar(top, "m_Slider", 640, Panel);
        slider.GetComponent<RectTransform>()!.Local(0, barY);
    }

    public const float ComboY = 890;

    /// <summary>"Combo ×N" over the middle of the board: shown for a moment at each merge of a chain.</summary>
    private static void ComboCue(RectTransform root)
    {
        var cue = Shape(root, "m_ComboCue", 400, 104, Gold, 52, 5);
        cue.raycastTarget = false;
        cue.rectTransform.At(540, ComboY);
        var fill = Shape(cue.transform, "Fill", 392, 96, Navy.WithAlpha(0.9f), 48);
        fill.raycastTarget = false;
        fill.transform.SetAsFirstSibling();
        Label(cue.transform, "Text", "Combo ×2", 56, Gold, 360, 96, bold: true);
        cue.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        cue.rectTransform.localScale = Vector3.zero;
    }

    public const float WalletX = 258, WalletWidth = 176, WalletHeight = 64;

    /// <summary>The wallet's coins beside the pause button: a dark pill with the coin and the number.</summary>
    private static RectTransform Wallet(RectTransform top, Func<string, Sprite?> icon)
    {
        var wallet = Rect(top, "m_Wallet", WalletWidth, WalletHeight);
        wallet.gameObject.AddComponent<UI.WalletCounter>();
        var body = Rect(wallet, "m_WalletBody", WalletWidth, WalletHeight);
        Shape(body, "Edge", WalletWidth, WalletHeight, PanelEdge, WalletHeight / 2).raycastTarget = false;
        Shape(body, "Fill", WalletWidth - 6, WalletHeight - 6, Navy.WithAlpha(0.92f), (WalletHeight - 6) / 2).raycastTarget = false;
        var coin = Picture(body, "m_WalletIcon", 46, 46, icon("coin"));
        coin.raycastTarget = false;
        coin.rectTransform.Local(-WalletWidth / 2 + 34, 0);
        Label(body, "m_WalletText", "0", 36, Gold, WalletWidth - 76, WalletHeight - 8, bold: true, align: TextAnchor.MiddleLeft)
            .rectTransform.Local(22, 0);
        return wallet;
    }

    private const float ColumnMargin = 30;

    private static void BuildBoard(RectTransform root)
    {
        float h = BoardBottom - BoardTop;
        var board = Rect(root, "m_Board", 1080, h).At(540, (BoardTop + BoardBottom) / 2);
        board.gameObject.AddComponent<GameBoard>();
        for (int k = 0; k < 4; k++)
        {
            var stack = Rect(board, $"m_Stack{k + 1}", 250, h).Local(StackX[k] - 540, 0);
            stack.gameObject.tag = "Stack";
            stack.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(250, h);
            // Eight cards reach from the first slot's top to 525 below the stack's centre: the column
            // holds them with an even margin at both ends.
            float top = CardStack.StartY + CardTemplate.Height / 2 + ColumnMargin;
            // Eight cards are seven steps of TempY apart. The height and margin terms cancel in
            // the average of top and bottom, so the column is centred at StartY - 3.5 * TempY.
            float bottom = CardStack.StartY - CardStack.TempY * 7 - CardTemplate.Height / 2 - ColumnMargin;
            var column = Shape(stack, "Column", 220, top - bottom, new Color(1, 1, 1, 0.04f), 30);
            column.rectTransform.Local(0, (top + bottom) / 2);
            column.raycastTarget = false;

            var start = Rect(stack, "StartPlace", CardTemplate.Width, CardTemplate.Height).Local(0, CardStack.StartY);
            start.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(CardTemplate.Width, CardTemplate.Height);
            var outline = Shape(start, "Outline", CardTemplate.Width, CardTemplate.Height, new Color(1, 1, 1, 0.22f), 22, 4);
            outline.raycastTarget = false;
            var glow = Glow(start, "Light", CardTemplate.Width, CardTemplate.Height);
            glow.raycastTarget = false;
            glow.gameObject.SetActive(false);
            start.gameObject.AddComponent<DropZone>().lightImage = glow;
        }
    }

    private static void BuildBottom(RectTransform root, Func<string, Sprite?> icon)
    {
        var cards = Stretch(root, "m_CardParent");
        Rect(cards, "m_Card1", CardTemplate.Width, CardTemplate.Height).At(680, SlotY);
        Rect(cards, "m_Card2", CardTemplate.Width, CardTemplate.Height).At(540, SlotY);
        // Over the part of the next card that peeks out.
        Label(root, "NextLabel", "NEXT", 30, Body, 110, 40, bold: true).rectTransform.At(712, SlotY - CardTemplate.Height * NextScale / 2 - 28);

        var light = Glow(root, "m_DiscardLight", 170, 170, 85);
        light.rectTransform.At(160, SlotY);
        light.gameObject.SetActive(false);
        var discard = Shape(root, "m_Discard", 170, 170, DiscardColor, 85);
        discard.rectTransform.At(160, SlotY);
        discard.gameObject.tag = "Discard";
        discard.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(220, 260);
        discard.gameObject.AddComponent<Button>();
        discard.gameObject.AddComponent<Fx.UIBtnEx>();
        Picture(discard.transform, "Icon", 96, 96, icon("discard")).raycastTarget = false;
        Label(discard.transform, "m_DiscardText", "", 30, Body, 170, 40).rectTransform.Local(0, -110);
        Badge(discard.rectTransform, icon);

        // Both stay clear of the 150-unit banner strip at the bottom.
        // and of the board's columns above them.
        PropButton(root, "m_CutdownButton", 920, SlotY - 100, Sky, icon("cutdown"), icon);
        PropButton(root, "m_MagicButton", 920, SlotY + 58, Color.Hex("#A254E7"), icon("magic"), icon);
    }

    private static void PropButton(RectTransform root, string name, float x, float y, Color color, Sprite? glyph, Func<string, Sprite?> icon)
    {
        var b = IconButton(root, name, 140, color, glyph);
        b.rectTransform.At(x, y);
        Badge(b.rectTransform, icon);
    }

    /// <summary>A count badge with the stock, or a video marker when there is none.</summary>
    private static void Badge(RectTransform button, Func<string, Sprite?> icon)
    {
        // Takes the same offset as m_ad below, and both start active, so the code that shows the
        // stock has to hide one of them.
        var box = Shape(button, "m_NumberContainer", 60, 60, Coral, 30);
        box.rectTransform.Local(52, 52);
        box.raycastTarget = false;
        Label(box.transform, "m_Number", "0", 34, Color.white, 50, 44, bold: true);
        var ad = Shape(button, "m_ad", 64, 46, Color.white, 23);
        ad.rectTransform.Local(52, 52);
        ad.raycastTarget = false;
        Picture(ad.transform, "Icon", 34, 34, icon("video")).raycastTarget = false;
    }

    /// <summary>A soft white light around a w x h shape: it fades out over the margin beyond the shape.</summary>
    public static Image Glow(Transform parent, string name, float w, float h, float radius = 22)
    {
        const float margin = 28;
        // The radius grows with the margin so the outer edge stays parallel to the shape's
        // corners: 22 becomes 50.
        var glow = Shape(parent, name, w + 2 * margin, h + 2 * margin, new Color(1, 1, 1, 0.75f), radius + margin);
        var soft = new Material("glow");
        soft.SetFloat("_Softness", margin * 1.6f);
        glow.material = soft;
        glow.raycastTarget = false;
        return glow;
    }

    /// <summary>The row between the top bar and the board where the task button and the gift box sit, at the right.</summary>
    public const float EdgeRowY = 355, TaskX = 992, GiftX = 870;

    // Both stay above the board's columns (which start at 435) and clear of the cash bar's right end.
    private static void BuildRightEdge(RectTransform root, Func<string, Sprite?> icon)
    {
        var group = Rect(root, "go_GroupTip", 110, 110).At(TaskX, EdgeRowY);
        var tasks = CashKit.GlyphButton(group, "m_TipButton", 104, Mint, CashGlyphs.Tasks);
        tasks.rectTransform.Local(0, 0);
        group.gameObject.SetActive(false);

        var box = IconButton(root, "m_BtnBox", 104, Gold, icon("gift"));
        box.rectTransform.At(GiftX, EdgeRowY);
        var ppIcon = Picture(box.transform, "m_BoxPPIcon", 56, 40, icon("cash"));
        ppIcon.rectTransform.Local(40, -40);
        ppIcon.raycastTarget = false;
    }
}
