/*
 * Covers how AssetLoader hands out handles for registered paths: sharing one asset, loading on a
 * later frame, keeping an asset after release, and failing. Factories and resolvers count their
 * calls in made, which shows whether an asset was built again or reused. A TestHost is created
 * before the loader because async loads finish, and objects are destroyed, through the host's
 * frames.
 */
using MergeDeck.Engine;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Framework.Tests.Assets;

public class AssetLoaderTests
{
    /// <summary>
    /// Stands for an asset that is no GameObject, so the test can see whether the last release
    /// disposes of it.
    /// </summary>
    private sealed class Disposable : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Handles_share_one_asset_until_the_last_is_released()
    {
        using var test = new TestHost();
        var loader = new AssetLoader();
        var made = 0;
        loader.Registry.Register("Assets/Prefab/Card.prefab", () =>
        {
            made++;
            return GameObject.CreateUI("Card", null);
        });
        var sound = new Disposable();
        loader.Registry.Register("Assets/Asset/Audio/combo_1.mp3", () => sound);

        var first = loader.Load("Assets/Prefab/Card.prefab");
        // Backslashes must lead to the same entry as forward slashes; otherwise this would be an
        // unknown path.
        var second = loader.Load(@"Assets\Prefab\Card.prefab");
        var template = first.Require<GameObject>();

        Assert.Same(template, second.AssetObject);
        Assert.Equal(1, made);
        // The loaded object is a template to copy from, so it must not be live in the scene.
        Assert.False(template.activeInHierarchy);
        first.Release();
        // Releasing a handle twice counts once. If it counted twice, the share held by second
        // would be used up and the next check would fail.
        first.Release();
        Assert.True(loader.IsLoaded("Assets/Prefab/Card.prefab"));
        second.Dispose();
        // The template's destruction is checked after a frame, while the sound below is disposed
        // within the Release call itself.
        test.Step();
        Assert.False(loader.IsLoaded("Assets/Prefab/Card.prefab"));
        Assert.True(template.IsDestroyed);

        loader.Load("Assets/Asset/Audio/combo_1.mp3").Release();
        Assert.True(sound.Disposed);
    }

    [Fact]
    public void Async_loads_resume_on_a_later_frame_and_share_one_asset()
    {
        using var test = new TestHost();
        var loader = new AssetLoader();
        var made = 0;
        loader.Registry.AddResolver(path => path.StartsWith("Assets/Asset/Audio/") ? new AudioClip(path, new short[441], 44100) : null);
        // Resolvers are asked in the order added, and the first non-null answer ends the search.
        // This one would count any call, so made staying 0 shows it was not reached.
        loader.Registry.AddResolver(path =>
        {
            made++;
            return null;
        });

        var a = loader.LoadAsync("Assets/Asset/Audio/BGM.mp3");
        // The second load starts while the first is still pending and must join it rather than
        // resolve another clip.
        var b = loader.LoadAsync("Assets/Asset/Audio/BGM.mp3");
        Assert.False(a.IsCompleted);
        var clipA = test.Await(a).GetAsset<AudioClip>();
        var clipB = test.Await(b).GetAsset<AudioClip>();

        Assert.NotNull(clipA);
        Assert.Same(clipA, clipB);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_kept_asset_outlives_its_last_release_and_still_reopens_a_frame_later()
    {
        using var test = new TestHost();
        var loader = new AssetLoader();
        var made = 0;
        loader.Registry.Register("Assets/UI/UITasks.prefab", () =>
        {
            made++;
            return GameObject.CreateUI("UITasks", null);
        }, kept: true);

        var first = test.Await(loader.LoadAsync("Assets/UI/UITasks.prefab"));
        var template = first.Require<GameObject>();
        first.Release();
        test.Step();
        Assert.False(template.IsDestroyed);
        // IsLoaded tells whether handles hold the asset, not whether it is in memory: a kept
        // template survives its last release, yet the path reads as not loaded.
        Assert.False(loader.IsLoaded("Assets/UI/UITasks.prefab"));

        var again = loader.LoadAsync("Assets/UI/UITasks.prefab");
        Assert.False(again.IsCompleted); // same schedule as a fresh load: what follows in the frame keeps its order
        // The load waits a frame but returns the old template, and made stays at 1.
        Assert.Same(template, test.Await(again).AssetObject);
        Assert.Equal(1, made);
        Assert.True(loader.IsLoaded("Assets/UI/UITasks.prefab"));
    }

    [Fact]
    public void An_unknown_path_gives_a_failed_handle_with_a_clear_error_and_a_log_line()
    {
        using var test = new TestHost();
        var loader = new AssetLoader();
        // An exception from a factory must end up in the handle's Error instead of escaping from
        // the load.
        loader.Registry.Register("Assets/Broken.asset", () => throw new InvalidDataException("bad pixels"));

        var missing = loader.Load("Assets/Asset/Audio/nothing.mp3");
        var broken = test.Await(loader.LoadAsync("Assets/Broken.asset"));

        Assert.Equal(AssetStatus.Failed, missing.Status);
        Assert.Null(missing.GetAsset<AudioClip>());
        Assert.Contains("No asset is registered for 'Assets/Asset/Audio/nothing.mp3'", missing.Error);
        Assert.Contains("bad pixels", broken.Error);
        // A failed handle offers two ways out: GetAsset gives null, while Require throws with the
        // path attached.
        var thrown = Assert.Throws<AssetLoadException>(() => missing.Require<AudioClip>());
        Assert.Equal("Assets/Asset/Audio/nothing.mp3", thrown.Path);
        Assert.True(test.Log.Contains("Assets/Asset/Audio/nothing.mp3", LogLevel.Error));
        // A path can be registered once only, even if its factory has failed.
        Assert.Throws<InvalidOperationException>(() => loader.Registry.Register("Assets/Broken.asset", () => new object()));
    }
}
