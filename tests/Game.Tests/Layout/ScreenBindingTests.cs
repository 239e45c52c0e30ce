/*
 * Checks that the layout fields of each catalogued screen find their objects, first on bare
 * templates, then in a running game, and last on a template broken on purpose. BootGame has to run
 * first, because both the templates and the UI manager depend on the installed game. The running
 * check reads fields by reflection through UnsetLayoutFields, so a mistake in LayoutBinder's own
 * report can't hide a gap. The broken template pins down the exact wording of the error line.
 */
using System.Reflection;
using MergeDeck.Engine.Testing;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Templates;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Layout;

[DumpLogOnFailure]
public class ScreenBindingTests
{
    [Fact]
    public void Every_registered_screen_template_holds_an_object_for_each_layout_field()
    {
        using var t = new TestHost();
        BootGame(t); // the templates draw their icons through the game's asset loader
        // Builds each template without opening it and gathers the misses of all screens, so one
        // failure lists everything at once.
        var unbound = ScreenCatalog.Screens
            .SelectMany(s => LayoutBinder.Unbound(s.Screen, s.BuildTemplate().transform).Select(u => $"{s.Screen.Name}: {u}"))
            .ToList();
        Assert.Empty(unbound);
    }

    [Fact]
    public void A_running_game_binds_every_screen_and_the_parts_inside_it()
    {
        using var t = new TestHost();
        var ui = BootGame(t);
        // Opens the screens one after another and leaves them open, so that all can be inspected
        // together below.
        foreach (var s in ScreenCatalog.Screens) t.Await(ui.OpenAsync(s.Screen.Name, s.Screen));
        t.Advance(0.5);

        // The game screen's stacks, prop badges and dealt cards bind when it opens, so they count too.
        var screens = ScreenCatalog.Screens.Select(s => (Component)ui.GetEntity(s.Screen.Name)!.Behaviour!);
        var game = UIExtends.GetUI<UIGame>(ui)!;
        // Inactive children are included, since a hidden part needs its fields bound as well.
        var parts = game.GetComponentsInChildren<MonoBehaviour>(includeInactive: true)
            .Where(c => c is CardStack or PropButton or Card).ToList();
        // Without these counts the check for unset fields would also pass if no parts had been
        // found.
        Assert.Contains(parts, p => p is Card);
        Assert.Equal(4, parts.Count(p => p is CardStack));
        Assert.Equal(3, parts.Count(p => p is PropButton));

        Assert.Empty(screens.Concat(parts).SelectMany(UnsetLayoutFields));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.StartsWith("LayoutBinder"));
    }

    [Theory]
    [InlineData("renamed", "go_BtnMusic (Button): no object named \"go_BtnMusic\"; nearest unclaimed name \"go_BtnMusik\"")]
    [InlineData("without its button", "go_BtnMusic (Button): the object \"go_BtnMusic\" has no Button")]
    public void A_broken_template_object_is_reported_in_one_line_naming_screen_field_and_template(string fault, string expected)
    {
        using var t = new TestHost();
        var ui = BootGame(t);
        const string path = "Assets/Prefabs/UI/UIPauseDamaged.prefab";
        ui.Register("UIPauseDamaged", path, () =>
        {
            // The damage is done to a fresh build under a separate name, so the real pause
            // screen's registration stays as it is.
            var root = UIPauseTemplate.Build();
            var music = root.transform.FindDeep("go_BtnMusic")!;
            // One letter is changed, close enough for the binder to suggest it as the nearest
            // name. In the other case the button is destroyed at once, so it is already missing
            // when the binder looks.
            if (fault == "renamed") music.name = "go_BtnMusik";
            else EngineObject.DestroyImmediate(music.GetComponent<Button>());
            return root;
        });
        var pause = (UIPause)t.Await(ui.OpenAsync("UIPauseDamaged", typeof(UIPause))).Behaviour!;

        // Exactly one error line may come from the binder, though the rest of the screen binds
        // normally.
        var line = Assert.Single(t.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("LayoutBinder"));
        Assert.Equal($"LayoutBinder: UIPause on \"UIPauseDamaged\" (screen UIPauseDamaged, template {path}) left 1 layout field unbound: {expected}", line.Text);
        // The other fields still bind and the pop-up still works without the broken one.
        Assert.NotNull(pause.go_BtnSound);
        Assert.NotNull(pause.go_BtnContinue);
        Assert.Null(pause.go_BtnMusic);
    }

    private static IUIManager BootGame(TestHost t)
    {
        // The config database must be in the packaged folder before Install, because the game
        // reads it while booting.
        ConfigDatabaseBuilder.Build(ConfigDatabaseBuilder.DefaultSourcePath, Path.Combine(t.PackagedPath, "Config.db"));
        var settings = new GameSettings();
        settings.UseServer("http://127.0.0.1:9"); // nothing listens: the time request fails at once
        GameLauncher.Install(t.Host, settings);
        // A running framework isn't enough: the wait goes on until the UI manager can be resolved
        // and the game screen is open.
        t.WaitFor(() => GameFramework.IsRunning && GameFramework.Container.TryResolve<IUIManager>(out var ui) && UIExtends.GetUI<UIGame>(ui) != null,
            "the game screen did not open", 3000);
        t.Advance(1);
        return GameFramework.Container.Resolve<IUIManager>();
    }

    /// <summary>The layout fields of a live component still empty, read straight off the type rather than through the binder.</summary>
    private static IEnumerable<string> UnsetLayoutFields(Component c)
    {
        // Climbs the type chain one class at a time, because reflection on a derived type doesn't
        // return private fields of its base classes. MonoBehaviour itself ends the climb.
        for (var k = c.GetType(); k != null && k != typeof(MonoBehaviour); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.Name.StartsWith("m_") || f.Name.StartsWith("go_")) && f.GetCustomAttribute<NotInLayoutAttribute>() == null &&
                    f.GetValue(c) is not EngineObject)
                    yield return $"{c.GetType().Name} on {c.gameObject.name}: {f.Name}";
    }
}
