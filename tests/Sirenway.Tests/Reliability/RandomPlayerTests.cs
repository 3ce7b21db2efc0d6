/*
 * Builds small worlds from named scenes and checks what the random player reports about them. A
 * test gives Launcher its scenes, wraps the factory it returns in a player with a fixed seed,
 * plays for a set game time and asserts on traps, restarts, loads, memory or the exception. Menu
 * supplies the buttons that lead from scene to scene, and LoadAfter a change that needs no
 * control.
 */
using Sirenway.Engine;
using Sirenway.Scenes.Common;
using Sirenway.Testing;

namespace Sirenway.Tests.Reliability;

/// <summary>The random player on small scenes built here, so each thing it must catch is there to catch.</summary>
public class RandomPlayerTests
{
    /// <summary>
    /// Gives a factory rather than a host: a call builds a new catalogue, world and in-memory
    /// settings, so a restart after a quit inherits nothing except what the scene delegates
    /// themselves capture.
    /// </summary>
    private static Func<HeadlessHost> Launcher(params (string Name, Action<World> Build)[] scenes) => () =>
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in scenes) catalogue.Add(name, build);
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        return host;
    };

    private static void Menu(World w, params (string Name, Action OnClick)[] buttons)
    {
        var canvas = UiFactory.Canvas(w, "canvas");
        // A step of 220 for buttons 200 wide leaves a gap of 20, so they never overlap: the first
        // is at 100, the second at 320.
        for (int i = 0; i < buttons.Length; i++)
            UiFactory.Button(canvas.Transform, buttons[i].Name, new UiRect(100 + 220 * i, 600, 200, 80),
                buttons[i].Name, buttons[i].OnClick);
    }

    [Fact]
    public void It_finds_its_way_through_menus_restarts_after_a_quit_and_sees_no_trap_or_leak()
    {
        var play = new RandomPlayer(Launcher(
            ("menu", w => Menu(w, ("play", () => w.Scenes.Load("drive")), ("quit", () => w.Device.Quit()))),
            ("drive", w => Menu(w, ("home", () => w.Scenes.Load("menu"))))), seed: 1);

        var report = play.Play(gameSeconds: 300);

        Assert.Empty(report.Traps);
        Assert.True(report.LoadsByScene.GetValueOrDefault("drive") >= 5, report.ToString());
        Assert.True(report.Restarts >= 1, report.ToString());
        Assert.True(report.MemoryStaysLevel, report.ToString());
    }

    [Fact]
    public void A_screen_with_no_way_on_is_reported_as_a_trap_by_name()
    {
        var play = new RandomPlayer(Launcher(
            ("menu", w => Menu(w, ("play", () => w.Scenes.Load("cut scene")))),
            ("cut scene", w => w.CreateObject("camera"))), seed: 2);

        var report = play.Play(gameSeconds: 200);

        // Assert.All passes on an empty list, so this line is what demands that a trap was seen at
        // all.
        Assert.NotEmpty(report.Traps);
        Assert.All(report.Traps, t => Assert.StartsWith("'cut scene'", t));
    }

    [Fact]
    public void A_timed_scene_change_is_a_way_on_even_without_controls()
    {
        var play = new RandomPlayer(Launcher(
            ("splash", w => w.CreateObject("timer").AddComponent<LoadAfter>().Next = "menu"),
            ("menu", w => Menu(w, ("quit", () => w.Device.Quit())))), seed: 3);

        var report = play.Play(gameSeconds: 200);

        Assert.Empty(report.Traps);
        Assert.True(report.Restarts >= 1, report.ToString());
    }

    [Fact]
    public void A_throw_is_reported_with_the_scene_and_the_control_that_caused_it()
    {
        var play = new RandomPlayer(Launcher(
            ("menu", w => Menu(w, ("broken", () => throw new InvalidOperationException("no garage"))))), seed: 4);

        var failure = Assert.Throws<LongPlayFailedException>(() => play.Play(gameSeconds: 60));

        // The message has to carry three things: the scene, the control being clicked and the text
        // of the exception thrown by the handler.
        Assert.Contains("'menu'", failure.Message);
        Assert.Contains("clicking 'broken'", failure.Message);
        Assert.Contains("no garage", failure.Message);
    }

    [Fact]
    public void Memory_kept_by_every_load_of_a_scene_shows_as_growth()
    {
        // The list lives outside the scene delegate, so the 4 << 20 = 4,194,304 bytes added by a
        // load stay reachable after the scene is replaced.
        var kept = new List<byte[]>();
        var play = new RandomPlayer(Launcher(
            ("menu", w => { kept.Add(new byte[4 << 20]); Menu(w, ("again", () => w.Scenes.Load("menu"))); })), seed: 5);

        var report = play.Play(gameSeconds: 60);

        Assert.True(report.WorstMemoryGrowth > 0.10, report.ToString());
        Assert.False(report.MemoryStaysLevel, report.ToString());
    }

    /// <summary>Loads the next scene a few seconds after its own starts, as a splash screen does.</summary>
    private sealed class LoadAfter : Component
    {
        public string Next = "";
        /// <summary>
        /// Invoke finds Go by its name. Next is read only when Go runs, which lets the scene
        /// builder set it after AddComponent has returned.
        /// </summary>
        protected override void Start() => Invoke(nameof(Go), 5);
        public void Go() => Scenes.Load(Next);
    }
}
