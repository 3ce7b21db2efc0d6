using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// Short captions for the sounds that carry meaning, each with the side it came from, for as long as it sounds.
/// The side is the one the mix plays the sound on, worked out from where it stands in the listener's view.
/// A line keeps its place while its sound goes on; new sounds take the free lines. The siren, which may wail for
/// a whole drive, is read on the board as it starts, then shown by a small tag beside the siren button for as
/// long as it goes on, so the board stays clear for the sounds that come and go.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const int Lines = 4;

    /// <summary>A placed sound panned this far from the middle is captioned with its side.</summary>
    public const float SidePan = 0.35f;

    /// <summary>Quieter than this in the game, a sound is too far off to be worth a caption. The player's own
    /// volumes do not count: a player who turned the sound down reads the captions all the same.</summary>
    public const float HeardGain = 0.05f;

    /// <summary>Seconds a siren's caption stays on the board before it moves to the tag.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>The captions of this kind of sound move to the tag once they have lasted a while.</summary>
    private const int LastingKind = 0;

    public GameObject Board = null!;
    public GameObject[] Rows = Array.Empty<GameObject>();
    public UiText[] Texts = Array.Empty<UiText>();
    public GameObject Tag = null!;
    public UiText TagText = null!;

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
    // When each caption's sound started without a break; NaN while it is silent.
    private readonly double[] _since = Enumerable.Repeat(double.NaN, Captions.Length).ToArray();
    private int _tagged = -1;

    /// <summary>Time spent listening and writing the lines.</summary>
    public FrameCost Cost { get; } = new();

    /// <summary>The caption on a line now, or null for an empty line.</summary>
    public string? Line(int line) => _slots[line] < 0 ? null : Captions[_slots[line]];

    /// <summary>The lasting sound's caption on the tag now, or null.</summary>
    public string? Lasting => _tagged < 0 ? null : Captions[_tagged];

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
            if (Board.ActiveSelf || Tag.ActiveSelf) Clear();
            return;
        }
        _soundingCount = 0;
        foreach (var source in Audio.Sounding)
        {
            if (source.GameGain < HeardGain) continue;
            if (source.IsPlaying) Note(source.Clip, source);
            Note(source.RingingOneShot, source);
        }
        Settle();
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
        bool tagged = _tagged >= 0;
        if (tagged) TagText.Text = Captions[_tagged];
        if (Tag.ActiveSelf != tagged) Tag.SetActive(tagged);
    }

    /// <summary>Notes how long each caption has sounded, and takes a siren that has lasted off the board onto the
    /// tag.</summary>
    private void Settle()
    {
        double now = Time.UnscaledNow;
        _tagged = -1;
        for (int c = 0; c < _since.Length; c++)
        {
            bool sounding = Array.IndexOf(_sounding, c, 0, _soundingCount) >= 0;
            if (!sounding) _since[c] = double.NaN;
            else if (double.IsNaN(_since[c])) _since[c] = now;
            else if (_tagged < 0 && c / 3 == LastingKind && now - _since[c] >= SettleSeconds) _tagged = c;
        }
        if (_tagged < 0) return;
        int at = Array.IndexOf(_sounding, _tagged, 0, _soundingCount);
        _sounding[at] = _sounding[--_soundingCount];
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
        Array.Fill(_since, double.NaN);
        _tagged = -1;
        Board.SetActive(false);
        Tag.SetActive(false);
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
        // Beside the siren button, left of the top bar's buttons and right of the chase bar: off the view's middle.
        var tag = UiFactory.Panel(canvas.Transform, "SoundCaptionTag", new UiRect(938, 29, 112, 34), Palette.PanelDark,
            8, blocksPointer: false);
        var tagText = UiFactory.Text(tag.Transform, "SoundCaptionTagText", new UiRect(0, 0, 112, 34), "", 18,
            bold: true);
        tag.SetActive(false);
        canvas.AddComponent(new SoundCaptions
        {
            Board = board, Rows = rows, Texts = texts, Tag = tag, TagText = tagText,
        });
    }
}
