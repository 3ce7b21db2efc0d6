using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// Short captions for the sounds that carry meaning, each with the side it came from, for as long as it sounds.
/// The side is the one the mix plays the sound on, worked out from where it stands in the listener's view.
/// A line keeps its place while its sound goes on; new sounds take the free lines.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const int Lines = 4;

    /// <summary>A placed sound panned this far from the middle is captioned with its side.</summary>
    public const float SidePan = 0.35f;

    /// <summary>Quieter than this in the mix, a sound is too far off to be worth a caption.</summary>
    public const float HeardGain = 0.05f;

    public GameObject Board = null!;
    public GameObject[] Rows = Array.Empty<GameObject>();
    public UiText[] Texts = Array.Empty<UiText>();

    private static readonly Dictionary<string, int> KindOfClip = new()
    {
        ["siren"] = 0, ["siren-yelp"] = 0, ["phone-ring"] = 1, ["crash"] = 2, ["crash-thud"] = 2, ["gunshot"] = 3,
        ["horn"] = 4, ["horn-two-tone"] = 4, ["engine-start"] = 5,
    };

    private static readonly string[] Words = { "siren", "incoming call", "crash", "gunfire", "horn", "engine starts" };

    // Every caption the board can show, made once: a kind of sound, from the middle, the left or the right.
    private static readonly string[] Captions = Words
        .SelectMany(w => new[] { $"[{w}]", $"[{w}, left]", $"[{w}, right]" }).ToArray();

    private readonly int[] _slots = { -1, -1, -1, -1 };
    private readonly int[] _sounding = new int[16];
    private int _soundingCount;

    /// <summary>Time spent listening and writing the lines.</summary>
    public FrameCost Cost { get; } = new();

    /// <summary>The caption on a line now, or null for an empty line.</summary>
    public string? Line(int line) => _slots[line] < 0 ? null : Captions[_slots[line]];

    protected override void Update()
    {
        Cost.Start();
        Caption();
        Cost.Stop();
    }

    private void Caption()
    {
        if (Services.TryGet<AccessibilityOptions>()?.SoundCaptions != true)
        {
            if (Board.ActiveSelf) Clear();
            return;
        }
        _soundingCount = 0;
        foreach (var source in Audio.Sounding)
        {
            if (!source.Audible || source.MixGain < HeardGain) continue;
            if (source.IsPlaying) Note(source.Clip, source);
            Note(source.RingingOneShot, source);
        }
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i] >= 0 && Array.IndexOf(_sounding, _slots[i], 0, _soundingCount) < 0) _slots[i] = -1;
        for (int k = 0; k < _soundingCount; k++)
        {
            if (Array.IndexOf(_slots, _sounding[k]) >= 0) continue;
            int free = Array.IndexOf(_slots, -1);
            if (free < 0) break;
            _slots[free] = _sounding[k];
        }
        bool any = false;
        for (int i = 0; i < _slots.Length; i++)
        {
            bool on = _slots[i] >= 0;
            any |= on;
            if (Rows[i].ActiveSelf != on) Rows[i].SetActive(on);
            if (on) Texts[i].Text = Captions[_slots[i]];
        }
        if (Board.ActiveSelf != any) Board.SetActive(any);
    }

    private void Note(AudioClip? clip, AudioSource source)
    {
        if (clip == null || !KindOfClip.TryGetValue(clip.Name, out int kind)) return;
        int side = source.Range == null ? 0 : source.MixPan < -SidePan ? 1 : source.MixPan > SidePan ? 2 : 0;
        int caption = kind * 3 + side;
        if (_soundingCount < _sounding.Length && Array.IndexOf(_sounding, caption, 0, _soundingCount) < 0)
            _sounding[_soundingCount++] = caption;
    }

    private void Clear()
    {
        Array.Fill(_slots, -1);
        Board.SetActive(false);
    }

    /// <summary>
    /// The board low in the middle of the screen, where captions are looked for: over the cut-scene captions'
    /// band, clear of the panels, the call, the under-fire warning and the minimap. The first line is the lowest.
    /// Over the HUD, under the panels.
    /// </summary>
    public static void Build(World world)
    {
        const float width = 300, line = 40, top = 396;
        var canvas = UiFactory.Canvas(world, "SoundCaptionsCanvas", HudContent.SortOrder + 2, UiLayout.Edges);
        var rect = new UiRect((UiSystem.CanvasWidth - width) / 2, top, width, Lines * line);
        var board = UiFactory.Panel(canvas.Transform, "SoundCaptions", rect, Color.Clear, blocksPointer: false);
        var rows = new GameObject[Lines];
        var texts = new UiText[Lines];
        for (int i = 0; i < Lines; i++)
        {
            rows[i] = UiFactory.Panel(board.Transform, $"SoundCaption{i}", new UiRect(0, (Lines - 1 - i) * line,
                width, line - 4), Palette.PanelDark, 8, blocksPointer: false);
            texts[i] = UiFactory.Text(rows[i].Transform, $"SoundCaptionText{i}", new UiRect(0, 0, width, line - 4),
                "", 24, bold: true);
            rows[i].SetActive(false);
        }
        board.SetActive(false);
        canvas.AddComponent(new SoundCaptions { Board = board, Rows = rows, Texts = texts });
    }
}
