using MergeDeck.Engine;

namespace MergeDeck.App.Demo;

/// <summary>Hooks the demo's stand-in drawing and pointer handling into the host.</summary>
internal static class DemoSupport
{
    public static void Install(EngineHost host, RectTransform root)
    {
        host.GetSystem<DemoDrawing>().Root = root;
        host.GetSystem<DemoPointer>().Root = root;
    }
}
