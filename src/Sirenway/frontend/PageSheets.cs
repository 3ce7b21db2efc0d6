using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>
/// A page too full to grow with the player's text size, laid out again in sheets when the text is larger than
/// designed: one sheet shows at a time, its parts scaled up together to fill the page's room, and the pager
/// turns between them. At the designed size every sheet shows where it was laid out, and the pager hides.
/// </summary>
public sealed class PageSheets : Component
{
    /// <summary>Each sheet's group; its parts are the elements directly in it.</summary>
    public GameObject[] Sheets = Array.Empty<GameObject>();

    /// <summary>What each sheet is called on the pager.</summary>
    public string[] Names = Array.Empty<string>();

    /// <summary>Where parts take another place on their sheet when it shows alone, laid out at the designed size.
    /// </summary>
    public Dictionary<UiElement, UiRect> Moved = new();

    /// <summary>Parts that hide when their sheet shows alone (their page hides them), left out of its box.</summary>
    public HashSet<UiElement> LeftOut = new();

    /// <summary>The room a sheet that shows alone fills, in its group's pixels.</summary>
    public UiRect Room;

    public GameObject Pager = null!;
    public UiText SheetName = null!;

    /// <summary>Told whether the sheets show one at a time.</summary>
    public Action<bool> Paged = _ => { };

    /// <summary>How much more than the text scale a sheet shown alone may be scaled, room allowing.</summary>
    public const float RoomToSpare = 1.1f;

    private readonly Dictionary<UiElement, UiRect> _laid = new();
    private int _shown;
    private float _appliedScale = -1;

    /// <summary>The sheet that shows alone when the text is larger than designed.</summary>
    public int Shown => _shown;

    protected override void Start()
    {
        foreach (var part in Sheets.SelectMany(Parts)) _laid[part] = part.Rect;
        Apply();
    }

    protected override void Update()
    {
        if (World.Ui.TextScale != _appliedScale) Apply();
    }

    /// <summary>Shows the next sheet, or the one before it.</summary>
    public void Turn(int by)
    {
        _shown = ((_shown + by) % Sheets.Length + Sheets.Length) % Sheets.Length;
        Apply();
    }

    private void Apply()
    {
        float scale = World.Ui.TextScale;
        _appliedScale = scale;
        bool paged = scale > 1f;
        Pager.SetActive(paged);
        Paged(paged);
        for (int s = 0; s < Sheets.Length; s++)
        {
            Sheets[s].SetActive(!paged || s == _shown);
            // A little past the text scale where the room allows: the boxes leave their words room to reach it.
            if (paged) Place(Parts(Sheets[s]).ToList(), scale * RoomToSpare);
            else
                foreach (var part in Parts(Sheets[s]))
                    (part.Rect, part.Transform.LocalScale) = (_laid[part], Vector3.One);
        }
        if (paged) SheetName.Text = $"{Names[_shown]}  {_shown + 1} / {Sheets.Length}";
    }

    /// <summary>The sheet's parts scaled up about the box around them, as far as the room allows, and centred
    /// in it.</summary>
    private void Place(List<UiElement> parts, float most)
    {
        var at = parts.Select(p => Moved.TryGetValue(p, out var r) ? r : _laid[p]).ToList();
        var boxed = at.Where((_, i) => !LeftOut.Contains(parts[i])).ToList();
        if (boxed.Count == 0) return;
        float left = boxed.Min(r => r.X), top = boxed.Min(r => r.Y);
        float width = boxed.Max(r => r.X + r.Width) - left, height = boxed.Max(r => r.Y + r.Height) - top;
        float scale = MathF.Min(most, MathF.Min(Room.Width / width, Room.Height / height));
        var origin = new Vector2(Room.X + (Room.Width - width * scale) / 2,
            Room.Y + (Room.Height - height * scale) / 2);
        for (int i = 0; i < parts.Count; i++)
        {
            var r = at[i];
            var centre = origin + (r.Center - new Vector2(left, top)) * scale;
            parts[i].Rect = new UiRect(centre.X - r.Width / 2, centre.Y - r.Height / 2, r.Width, r.Height);
            parts[i].Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    private static IEnumerable<UiElement> Parts(GameObject sheet)
    {
        var t = sheet.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<UiElement>() is { } e) yield return e;
    }
}
