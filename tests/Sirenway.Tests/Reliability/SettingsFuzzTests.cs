/*
 * Damages the game's settings file and the window's settings file with seeded mutants and checks
 * that the loaders keep what the damage could not reach. The theory runs once per kind of
 * mutation, and a round empties the folder, places the mutant, loads it and compares the fields
 * that Keeps says must survive. The result is then saved and loaded again, which must give equal
 * values and a silent log. Both checks use the same folder path, so Fresh has to run before either
 * of them.
 */
using System.Text;
using Raylib_cs;
using Sirenway.Desktop.Input;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.State;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>
/// Both settings files damaged at random, a few hundred times per kind of damage, each read by the real loader
/// from a real folder: the file alone, the file beside an intact backup, or the damaged copy as the only backup.
/// </summary>
public class SettingsFuzzTests
{
    /// <summary>
    /// With i % 3 choosing the placement, 250 rounds give 84 with the file alone, 83 beside an
    /// intact backup and 83 as the only backup.
    /// </summary>
    private const int MutationsPerKind = 250;

    /// <summary>
    /// The cases come from the enum itself, so a new Mutation is run without being listed here.
    /// </summary>
    public static TheoryData<Mutation> Kinds => new(Enum.GetValues<Mutation>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Any_damage_to_either_file_starts_with_the_untouched_values_and_saves_what_it_loads(Mutation kind)
    {
        using var dir = new TempDir(TempDir.InMemoryRoot);
        // The seed depends on the kind, so a failure repeats. A mutant also depends on the draws
        // before it: to see round 17 again, rounds 0 to 16 must run first.
        var game = new FileMutator(GameFile(), seed: 1000 + (int)kind);
        // The two names make the mutator list the members of those nested objects as fields of
        // their own, such as "bindings.Space", instead of treating the object as one value.
        var window = new FileMutator(DesktopSettingsFile.Serialize(WindowFile()), seed: 2000 + (int)kind, "bindings",
            AccessibilityJson.Field);
        for (int i = 0; i < MutationsPerKind; i++)
        {
            var folders = (Setting)(i % 3);
            CheckGameSettings(Fresh(dir), game.Next(kind), folders, $"{kind} #{i} {folders}");
            CheckWindowSettings(Fresh(dir), window.Next(kind), window.Fields, folders, $"{kind} #{i} {folders}");
        }
    }

    /// <summary>Where the damaged bytes lie in the settings folder.</summary>
    private enum Setting { Alone, BesideIntactBackup, AsOnlyBackup }

    /// <summary>Writes the damaged bytes as the file or as its backup, with an intact backup when asked.</summary>
    private static void Place(string file, Mutant mutant, byte[] intact, Setting setting)
    {
        // In the AsOnlyBackup case no main file is written, so the loader finds nothing but the
        // damaged backup.
        File.WriteAllBytes(setting == Setting.AsOnlyBackup ? file + ".bak" : file, mutant.Bytes);
        if (setting == Setting.BesideIntactBackup) File.WriteAllBytes(file + ".bak", intact);
    }

    private static string Fresh(TempDir dir)
    {
        // The path is the same in each round. Without the delete, a backup left by an earlier
        // round could supply values in a case meant to have none.
        string folder = dir.File("config");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static readonly Dictionary<string, int> GameValues = new(StringComparer.Ordinal)
    {
        [StoredKeys.TotalCash] = 1500, [StoredKeys.GargePref] = 1, [StoredKeys.MusicState] = 0,
        [StoredKeys.SirenState] = 1,
        [StoredKeys.MusicOn] = 0, [StoredKeys.MusicPrefs] = 2, [StoredKeys.Controll] = 3, [StoredKeys.Music] = 2,
        [StoredKeys.Sound] = 1, [StoredKeys.VehcileBuy] = 5, [StoredKeys.SkipGargeAnime] = 1,
        ["Level0"] = 1, ["Level1"] = 1, ["Level2"] = 1, ["Level3"] = 0, ["Level4"] = -7, ["Level5"] = 2,
        ["Level6"] = 1, ["Level7"] = 0,
    };

    private static byte[] GameFile() => JsonFileSettingsStorage.Serialize(GameValues);

    private static void CheckGameSettings(string folder, Mutant mutant, Setting setting, string what)
    {
        Place(Path.Combine(folder, JsonFileSettingsStorage.FileName), mutant, GameFile(), setting);
        bool withBackup = setting == Setting.BesideIntactBackup;
        var log = new Log();
        var store = new SettingsStore(new JsonFileSettingsStorage(folder), log);

        // However much is damaged, a load may log one line at most.
        Assert.True(log.Lines.Count <= 1, $"{what}: {log.Lines.Count} log lines");
        // There is no assertion here because the strict encoder throws by itself when a key holds
        // an unpaired surrogate, which UTF-8 cannot represent.
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        foreach (var key in store.Snapshot().Keys) _ = strict.GetByteCount(key);
        var positions = FieldEnds(GameFile());
        // Contains is checked as well as the value, so a lost key cannot pass through a default
        // that happens to equal what was stored.
        foreach (var (key, value) in GameValues)
            if (Keeps(mutant, key, positions, withBackup))
                Assert.True(store.Contains(key) && store.GetInt(key) == value,
                    $"{what}: {key} reads {store.GetInt(key, int.MinValue)}, was {value}");

        // Writes a loaded value back unchanged, to have the store save without altering what is
        // compared below. If nothing was loaded, TotalCash is written instead, so there is still a
        // key to store.
        string probe = store.Snapshot().Keys.FirstOrDefault() ?? StoredKeys.TotalCash;
        store.SetInt(probe, store.GetInt(probe));
        var reloadLog = new Log();
        var again = new SettingsStore(new JsonFileSettingsStorage(folder), reloadLog);
        // Both sides are sorted by key, so only the content counts and not the order in which a
        // store lists it.
        Assert.Equal(store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal),
            again.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal));
        Assert.Empty(reloadLog.Lines);
    }

    /// <summary>
    /// Builds a new object with the same values on each call, so the damaged bytes, the intact
    /// backup and the object compared with the loaded one start out equal.
    /// </summary>
    private static DesktopSettings WindowFile()
    {
        var s = new DesktopSettings
        {
            WindowWidth = 1600, WindowHeight = 900, WindowX = 40, WindowY = 30, Fullscreen = true,
        };
        (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.StickDeadZone) = (0.5f, 0.25f, 0.75f, 0.3f);
        (s.AmbienceVolume, s.InterfaceVolume) = (0.6f, 0.4f);
        (s.Graphics, s.TimeOfDay, s.ShowFps) =
            (Sirenway.Desktop.Rendering.GraphicsLevel.High, Sirenway.Desktop.Rendering.TimeOfDay.Night, true);
        s.MinimapNorthUp = true;
        s.OnScreenControls = OnScreenControls.Always;
        var a = s.Access;
        (a.TextSize, a.SoundCaptions, a.ColourFilter, a.ReduceFlashing) =
            (Sirenway.Platform.TextSize.Largest, true, Sirenway.Platform.ColourFilter.BlueYellow, true);
        (a.CameraShake, a.Motion, a.SteeringAssist, a.HoldToToggle, a.MonoAudio) =
            (false, Sirenway.Platform.MotionLevel.Reduced, true, true, true);
        s.BindKeyboard(Key.Space, KeyboardKey.B);
        s.BindKeyboard(Key.Tab, KeyboardKey.J);
        s.BindPad(Key.E, GamepadButton.RightFaceUp);
        return s;
    }

    private static void CheckWindowSettings(string folder, Mutant mutant, IReadOnlyList<FileField> fields,
        Setting setting, string what)
    {
        var file = new DesktopSettingsFile(folder);
        Place(file.FilePath, mutant, DesktopSettingsFile.Serialize(WindowFile()), setting);
        bool withBackup = setting == Setting.BesideIntactBackup;
        var log = new Log();
        var loaded = file.Load(log);

        Assert.True(log.Lines.Count <= 1, $"{what}: {log.Lines.Count} log lines");
        AssertInRange(loaded, what);
        var original = WindowFile();
        // Touched holds ids from the undamaged file, so these are the actions whose stored binding
        // was hit, whatever name the damaged bytes now spell.
        var touchedKeys = mutant.Touched.Where(id => id.StartsWith("bindings.", StringComparison.Ordinal))
            .Select(id => Enum.TryParse<Key>(id["bindings.".Length..], out var k) ? k : Key.None).ToList();
        foreach (var field in fields)
        {
            if (!Keeps(mutant, field, withBackup)) continue;
            string was = FieldValue(original, field.Id), now = FieldValue(loaded, field.Id);
            if (was == now) continue;
            // Only a binding has an accepted reason to differ though untouched, so the id is read
            // as one: "bindings.Space" gives Key.Space. Any other changed field fails the test
            // here.
            var key = Enum.Parse<Key>(field.Id["bindings.".Length..]);
            Assert.True(LostToTouched(loaded, key, original.BindingFor(key), touchedKeys),
                $"{what}: {field.Id} reads {now}, was {was}");
        }

        // The reload is compared as serialized bytes, which covers whatever Serialize writes and
        // not just the fields named in this class.
        Assert.True(file.Save(loaded, log));
        var reloadLog = new Log();
        Assert.Equal(DesktopSettingsFile.Serialize(loaded), DesktopSettingsFile.Serialize(file.Load(reloadLog)));
        Assert.Empty(reloadLog.Lines);
    }

    private static void AssertInRange(DesktopSettings s, string what)
    {
        Assert.InRange(s.WindowWidth, DesktopSettingsReader.MinWidth, DesktopSettingsReader.MaxSide);
        Assert.InRange(s.WindowHeight, DesktopSettingsReader.MinHeight, DesktopSettingsReader.MaxSide);
        // A null position is accepted, and only a position that is present has to lie in range.
        foreach (int? place in new[] { s.WindowX, s.WindowY })
            if (place is int p) Assert.InRange(p, -DesktopSettingsReader.MaxPlace, DesktopSettingsReader.MaxPlace);
        float[] volumes = { s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.AmbienceVolume, s.InterfaceVolume };
        foreach (float volume in volumes)
            Assert.True(volume is >= 0f and <= 1f, $"{what}: volume {volume}");
        Assert.True(s.StickDeadZone is >= 0f and <= 0.9f, $"{what}: dead zone {s.StickDeadZone}");
        var bindings = KeyMap.BoundKeys.Select(s.BindingFor).ToList();
        Assert.All(bindings, b => Assert.True(Enum.IsDefined(b.Keyboard) && Enum.IsDefined(b.Pad), $"{what}: {b}"));
        // Null and Unknown stand for no key and no button. Several actions may be without one, so
        // they are left out before looking for duplicates.
        var keys = bindings.Select(b => b.Keyboard).Where(k => k != KeyboardKey.Null).ToList();
        var buttons = bindings.Select(b => b.Pad).Where(p => p != GamepadButton.Unknown).ToList();
        Assert.True(keys.Count == keys.Distinct().Count() && buttons.Count == buttons.Distinct().Count(),
            $"{what}: a key or button is bound twice");
    }

    /// <summary>
    /// Turns a field into text by its JSON name, so fields of different types can be compared in
    /// one loop. A name without an arm falls through to the bindings and fails to parse, so a new
    /// window setting needs its arm here.
    /// </summary>
    private static string FieldValue(DesktopSettings s, string id) => id switch
    {
        "windowWidth" => $"{s.WindowWidth}",
        "windowHeight" => $"{s.WindowHeight}",
        "windowX" => $"{s.WindowX}",
        "windowY" => $"{s.WindowY}",
        "fullscreen" => $"{s.Fullscreen}",
        "masterVolume" => $"{s.MasterVolume}",
        "musicVolume" => $"{s.MusicVolume}",
        "effectsVolume" => $"{s.EffectsVolume}",
        "ambienceVolume" => $"{s.AmbienceVolume}",
        "interfaceVolume" => $"{s.InterfaceVolume}",
        "stickDeadZone" => $"{s.StickDeadZone}",
        "graphics" => $"{s.Graphics}",
        "timeOfDay" => $"{s.TimeOfDay}",
        "showFps" => $"{s.ShowFps}",
        "minimapNorthUp" => $"{s.MinimapNorthUp}",
        "showGhost" => $"{s.ShowGhost}",
        "onScreenControls" => $"{s.OnScreenControls}",
        _ when id.StartsWith(AccessibilityJson.Field + ".", StringComparison.Ordinal) => AccessValue(s.Access, id),
        _ => $"{s.BindingFor(Enum.Parse<Key>(id["bindings.".Length..]))}",
    };

    /// <summary>
    /// The + 1 skips the dot after the object's name. A new accessibility choice needs an arm here,
    /// or the last one throws.
    /// </summary>
    private static string AccessValue(Sirenway.Platform.AccessibilityOptions a, string id) =>
        id[(AccessibilityJson.Field.Length + 1)..] switch
        {
            "textSize" => $"{a.TextSize}",
            "soundCaptions" => $"{a.SoundCaptions}",
            "colourFilter" => $"{a.ColourFilter}",
            "reduceFlashing" => $"{a.ReduceFlashing}",
            "cameraShake" => $"{a.CameraShake}",
            "motion" => $"{a.Motion}",
            "steeringAssist" => $"{a.SteeringAssist}",
            "brakeAssist" => $"{a.BrakeAssist}",
            "holdToToggle" => $"{a.HoldToToggle}",
            "monoAudio" => $"{a.MonoAudio}",
            var other => throw new ArgumentException($"no accessibility choice {other}"),
        };

    /// <summary>One key or button may go to a damaged binding that claims it: each is bound to one action
    /// only.</summary>
    private static bool LostToTouched(DesktopSettings loaded, Key key, KeyBinding was, List<Key> touched)
    {
        // Keyboard and pad are judged apart, and both must be explained. Space was on B: if the
        // damaged Tab binding now claims B, Space may read Null. Space on some other key, or on
        // Null with no touched action holding B, fails.
        var now = loaded.BindingFor(key);
        bool keyboard = now.Keyboard == was.Keyboard
            || (now.Keyboard == KeyboardKey.Null && touched.Any(t => loaded.BindingFor(t).Keyboard == was.Keyboard));
        bool pad = now.Pad == was.Pad
            || (now.Pad == GamepadButton.Unknown && touched.Any(t => loaded.BindingFor(t).Pad == was.Pad));
        return keyboard && pad;
    }

    /// <summary>
    /// An untouched field must survive if an intact backup exists, if the file reads on past the
    /// damage, or if the field ends before it. With DamageAt 40, a field whose ValueEnd is 39 must
    /// survive and one ending at 40 need not. Touched fields are not checked even beside a backup,
    /// since the damaged file may still load with another value.
    /// </summary>
    private static bool Keeps(Mutant mutant, FileField field, bool withBackup) =>
        !mutant.Touched.Contains(field.Id) && (withBackup || mutant.Local || field.ValueEnd < mutant.DamageAt);

    /// <summary>
    /// Only the field positions found by the constructor are used. Nothing is drawn at random, so
    /// the seed has no effect.
    /// </summary>
    private static Dictionary<string, FileField> FieldEnds(byte[] original) =>
        new FileMutator(original, 0).Fields.ToDictionary(f => f.Id);

    /// <summary>
    /// The key must be in the serialized game file, or the lookup throws; the caller takes its keys
    /// from GameValues, from which that file is made.
    /// </summary>
    private static bool Keeps(Mutant mutant, string key, Dictionary<string, FileField> fields, bool withBackup) =>
        Keeps(mutant, fields[key], withBackup);
}
