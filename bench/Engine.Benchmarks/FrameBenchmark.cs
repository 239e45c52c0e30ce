/*
 * Measures one host step plus one physics overlap query on a fixed synthetic screen. Setup builds
 * the elements, starts endless tweens and stores the query in a delegate; Frame steps first, then
 * queries the updated scene.
 */
using BenchmarkDotNet.Attributes;
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Benchmarks;

/// <summary>One headless frame of a busy screen: 200 UI elements, 50 running tweens, 30 colliders.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineHost _host = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "mergedeck-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(new EngineHostOptions { DataPath = _data, LogFileName = null });
        var root = GameObject.CreateUI("Canvas", null);
        root.AddComponent<Canvas>();
        var rects = new List<RectTransform>();
        for (int i = 0; i < 200; i++)
        {
            var go = GameObject.CreateUI($"E{i}", root.transform);
            var rt = (RectTransform)go.transform;
            rt.sizeDelta = new Vector2(80, 80);
            // Integer division makes rows of 12: element 13 lands in column 1, row 1, at (-410,
            // -700).
            rt.anchoredPosition = new Vector2(i % 12 * 90 - 500, i / 12 * 100 - 800);
            if (i % 4 == 0) go.AddComponent<Text>().text = "2048";
            else go.AddComponent<Image>().color = Color.Hex("#459BEB");
            if (i < 30) go.AddComponent<BoxCollider2D>().size = new Vector2(80, 80);
            rects.Add(rt);
        }
        // Indices run 1, 5 up to 197, so only images are tweened. Endless loops keep the load
        // constant, and durations from 0.5 to 0.99 seconds spread the turning points.
        for (int i = 0; i < 50; i++)
            rects[i * 4 + 1].DOScale(1.2f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        var probe = new Collider2D[8];
        // The captured buffer is reused, so the query needs no new result array per frame.
        _query = () => Physics2D.OverlapBoxNonAlloc(Vector2.zero, new Vector2(3, 3), 0, probe);
        _host.Step(120); // warm: pools filled, layout settled, tweens running
    }

    private Func<int> _query = () => 0;

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _query();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
