using System.Globalization;

namespace Sirenway.State;

/// <summary>Every stored key of the game, with its default on read.</summary>
public static class StoredKeys
{
    public const string TotalCash = "TotalCash";
    public const string GargePref = "GargePref";
    public const string MusicState = "MusicState";
    public const string SirenState = "SirenState";
    public const string MusicOn = "MusicOn";
    public const string MusicPrefs = "MusicPrefs";
    public const string Controll = "controll";
    public const string LevelPrefix = "Level";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string VehcileBuy = "VehcileBuy";
    public const string SkipGargeAnime = "SkipGargeAnime";

    /// <summary>"Level" followed by the decimal digits of n, no leading zeros.</summary>
    public static string Level(int n) => LevelPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The default each key reads as when it is absent ("Level" n stands for the whole family).</summary>
    public static readonly IReadOnlyDictionary<string, int> Defaults = new Dictionary<string, int>
    {
        [TotalCash] = 0,
        [GargePref] = 0,
        [MusicState] = 1,
        [SirenState] = 0,
        [MusicOn] = 1,
        [MusicPrefs] = 0,
        [Controll] = 0,
        [LevelPrefix] = 0,
        [Music] = 0,
        [Sound] = 0,
        [VehcileBuy] = 0,
        [SkipGargeAnime] = 0,
    };
}
