/*
 * Gives engine tests a small world without the game's own scenes. Create puts the given scenes
 * into a catalogue, adds in-memory settings and a test device, and returns the host already
 * booted. Probe is a component for such scenes: it passes start, enable and disable on to optional
 * delegates, and counts its updates and pings.
 */
using Sirenway.Engine;

namespace Sirenway.Tests.Support;

/// <summary>A bare engine world on the headless host, with scenes a test builds itself.</summary>
public static class TestWorld
{
    public static HeadlessHost Create(params (string Name, Action<World> Build)[] scenes)
    {
        var catalogue = new SceneCatalogue();
        // Keeps the catalogue from being empty when the host boots.
        if (scenes.Length == 0) catalogue.Add("empty", _ => { });
        foreach (var (name, build) in scenes) catalogue.Add(name, build);
        var world = new World(new WorldOptions
        {
            Catalogue = catalogue, Settings = SettingsStore.InMemory(), Device = new TestDevice(),
        });
        var host = new HeadlessHost(world);
        host.Boot();
        return host;
    }
}

/// <summary>A component whose behaviour a test writes inline.</summary>
public sealed class Probe : Component
{
    public Action<Probe>? OnStart;
    public Action<Probe>? OnEnabled;
    public Action<Probe>? OnDisabled;
    public int Updates;
    public int Calls;

    protected override void Start() => OnStart?.Invoke(this);
    protected override void OnEnable() => OnEnabled?.Invoke(this);
    protected override void OnDisable() => OnDisabled?.Invoke(this);
    protected override void Update() => Updates++;

    public void Ping() => Calls++;
}
