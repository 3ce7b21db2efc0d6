using System.Numerics;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Bench;

/// <summary>What the menus' focus costs in memory: the main menu with the keyboard in hand left alone, then with
/// the focus moved up and down the menu by the arrows and by the pad's stick every few frames.</summary>
public static class FocusBench
{
    private const int Frames = 2_400;

    public static IEnumerable<BenchResult> Run()
    {
        var world = SirenwayGame.CreateWorld(SettingsStore.InMemory(), new TestDevice(), new Log());
        var host = new HeadlessHost(world);
        host.Boot();
        world.Scenes.LoadNow(world.Scenes.Catalogue.Get(SceneNames.MainMenu));
        host.TapKey(Key.Tab);
        host.AdvanceFrames(120);
        Moving(host, keys: true); // warms the JIT
        double idle = BytesPerFrame(host, _ => { });
        double keys = Moving(host, keys: true), stick = Moving(host, keys: false);
        yield return new BenchResult("focus: main menu frame, ring up, nothing pressed: bytes per frame", idle, "bytes",
            "0", idle < 1);
        yield return new BenchResult("focus: what moving it by the arrows adds per frame", keys - idle, "bytes", "0",
            keys - idle < 1);
        yield return new BenchResult("focus: what moving it by the pad's stick adds per frame", stick - idle, "bytes",
            "0", stick - idle < 1);
    }

    /// <summary>Bytes per frame while the focus goes down the menu and back up, a move every few frames.</summary>
    private static double Moving(HeadlessHost host, bool keys) => BytesPerFrame(host, frame =>
    {
        bool down = frame / 24 % 2 == 0, pressed = frame % 6 < 3;
        if (keys)
        {
            host.Input.SetKey(Key.Down, pressed && down);
            host.Input.SetKey(Key.Up, pressed && !down);
        }
        else host.Input.PadLeftStick = pressed ? new Vector2(0, down ? -1 : 1) : Vector2.Zero;
    });

    private static double BytesPerFrame(HeadlessHost host, Action<int> before)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            before(i);
            host.Frame();
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - start;
        host.Input.ReleaseAllKeys();
        host.Input.PadLeftStick = Vector2.Zero;
        host.AdvanceFrames(10);
        return (double)used / Frames;
    }
}
