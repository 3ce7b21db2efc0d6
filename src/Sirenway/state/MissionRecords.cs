using System.Globalization;
using Sirenway.Engine;

namespace Sirenway.State;

/// <summary>A mission's medal, from none to gold.</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>A mission's medal times in seconds: gold at or under <see cref="Gold"/>, silver at or under
/// <see cref="Silver"/>, bronze for any finish.</summary>
public readonly record struct MedalTimes(float Gold, float Silver)
{
    public Medal For(float seconds) => seconds <= Gold ? Medal.Gold : seconds <= Silver ? Medal.Silver : Medal.Bronze;
}

/// <summary>A mission's best finish: its time, the hearts left, the medal it earned.</summary>
public readonly record struct MissionRecord(float Seconds, int Hearts, Medal Medal)
{
    /// <summary>"1:23.4".</summary>
    public string TimeText => FormatTime(Seconds);

    public static string FormatTime(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}

/// <summary>
/// Each mission's best finish, kept in records.json beside the settings as named integers (the time in
/// milliseconds, the hearts, the medal), so it is written and read the same kill-safe, forgiving way.
/// </summary>
public sealed class MissionRecords
{
    public const string FileName = "records.json";

    private readonly SettingsStore _store;

    public MissionRecords(SettingsStore store) => _store = store;

    /// <summary>Records in the folder's records.json.</summary>
    public static MissionRecords InFolder(string folder, Log log) =>
        new(new SettingsStore(new JsonFileSettingsStorage(folder, FileName), log));

    public static MissionRecords InMemory() => new(SettingsStore.InMemory());

    public static string TimeKey(int level) => "Time" + level.ToString(CultureInfo.InvariantCulture);
    public static string HeartsKey(int level) => "Hearts" + level.ToString(CultureInfo.InvariantCulture);
    public static string MedalKey(int level) => "Medal" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best finish of the level, or null when it was never finished (or its time does not read).</summary>
    public MissionRecord? Of(int level)
    {
        int ms = _store.GetInt(TimeKey(level), 0);
        if (ms <= 0) return null;
        int medal = Math.Clamp(_store.GetInt(MedalKey(level), (int)Medal.Bronze), (int)Medal.Bronze, (int)Medal.Gold);
        return new MissionRecord(ms / 1000f, Math.Clamp(_store.GetInt(HeartsKey(level), 0), 0, 3), (Medal)medal);
    }

    /// <summary>Keeps the finish when it beats the level's record; true when it did.</summary>
    public bool Offer(int level, MissionRecord finish)
    {
        int ms = Math.Max(1, (int)MathF.Round(finish.Seconds * 1000f));
        if (Of(level) is { } best && (int)MathF.Round(best.Seconds * 1000f) <= ms) return false;
        _store.SetMany((TimeKey(level), ms), (HeartsKey(level), finish.Hearts), (MedalKey(level), (int)finish.Medal));
        return true;
    }
}
