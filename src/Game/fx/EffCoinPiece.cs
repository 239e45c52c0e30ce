namespace MergeDeck.Game.Fx;

/// <summary>One flying coin or note: its image, its trail and the little burst when it lands.</summary>
internal sealed class EffCoinPiece : ABaseParEffect
{
    public ParticleSystem? Boom;
    public ParticleSystem? Tran;
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public float EmissionNumInit = 10f;
    private Engine.UI.Image? _image;

    public Engine.UI.Image? Image => _image;

    /// <summary>The callbacks of this piece's flights, made on its first one.</summary>
    internal CoinFlight? Flight { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _image = GetComponent<Engine.UI.Image>() ?? GetComponentInChildren<Engine.UI.Image>(true);
        if (Tran) EmissionNumInit = Tran.emissionRate;
    }

    public void SetSprite(int index)
    {
        if (_image && index >= 0 && index < sprites.Length) _image.sprite = sprites[index];
    }

    /// <summary>How long the piece lingers after it lands: the burst's lifetime.</summary>
    public float GetBoomDuration() => Boom ? Boom.startLifetime.max : 0f;

    public void SetTranEmission(bool isStop)
    {
        if (Tran) Tran.emissionRate = isStop ? 0f : EmissionNumInit;
    }

    public override void Stop(bool isChildren)
    {
        base.Stop(isChildren);
        Boom?.Stop();
    }

    /// <summary>The flight plays the piece; playing it alone does nothing.</summary>
    public override void Play() { }
}
