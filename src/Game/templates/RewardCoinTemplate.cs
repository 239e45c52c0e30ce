/*
 * Build assembles one inactive flying reward: a 72 x 72 root image that takes no touches, two
 * particle children, and the EffCoinPiece that receives them along with both sprites. Particles
 * sets what the two children share, including that neither starts by itself, and Build then gives
 * each its own emission.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Fx;

namespace MergeDeck.Game.Templates;

/// <summary>A flying reward piece: the coin or note image, a short sparkle trail and a burst on landing.</summary>
internal static class RewardCoinTemplate
{
    public const string Path = "Assets/Prefabs/UI/RewardCoin.prefab";
    public const float BoomSeconds = 0.35f;

    public static GameObject Build(Sprite? coin, Sprite? cash)
    {
        var root = GameObject.CreateUI("RewardCoin", null);
        root.SetActive(false);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(72, 72);
        var image = root.AddComponent<Image>();
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.sprite = coin;

        var tran = Particles(root.transform, "Tran", TemplateKit.Gold);
        tran.emissionRate = 10f;
        tran.loop = true;
        tran.startLifetime = new MinMax(0.25f, 0.4f);
        tran.startSpeed = new MinMax(0.05f, 0.2f);
        tran.startSize = new MinMax(0.05f, 0.09f);
        // World space leaves each sparkle where it was born while the piece moves on; in local
        // space they would travel with the piece and draw no trail.
        tran.simulationSpace = ParticleSimulationSpace.World;

        var boom = Particles(root.transform, "Boom", Color.white);
        boom.loop = false;
        boom.duration = 0.05f;
        // With no steady rate, the burst of eight is all this system emits, within the cap of 16
        // set in Particles.
        boom.emissionRate = 0f;
        boom.burstCount = 8;
        boom.spreadAngle = 180f;
        boom.startLifetime = BoomSeconds;
        boom.startSpeed = new MinMax(0.6f, 1.2f);
        boom.startSize = new MinMax(0.05f, 0.1f);

        var piece = root.AddComponent<EffCoinPiece>();
        piece.Tran = tran;
        piece.Boom = boom;
        // Index 0 is the coin, which the image also starts with, and index 1 is the cash.
        piece.sprites = new[] { coin, cash };
        return root;
    }

    private static ParticleSystem Particles(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.renderLayer = ParticleRenderLayer.Overlay;
        ps.maxParticles = 16;
        ps.startColor = color;
        ps.endColor = new Color(color.r, color.g, color.b, 0f);
        ps.endSizeScale = 0.3f;
        return ps;
    }
}
