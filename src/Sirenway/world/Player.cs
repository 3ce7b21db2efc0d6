using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Garage;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>
/// The player vehicle's mission logic: tagged volumes become mission offers, swaps, barrier gates and end
/// points; rams of the chased car spend its health and end in the chase finale; hurdles cost hearts.
/// The volume, finale and damage rules live in the partial files beside this one.
/// </summary>
public sealed partial class Player : Component
{
    public GameManager2025 manager = null!;
    public GameObject[] EndPoints = Array.Empty<GameObject>();
    public GameObject healthBar = null!;
    public GameObject barParent = null!;
    public GameObject idleBarriers = null!;
    public GameObject animatedBarriers = null!;
    public GameObject endPInnerLvl1 = null!;
    public GameObject[] redHearts = Array.Empty<GameObject>();
    private int lives = 3;
    public int currentLevel;

    // How many of this vehicle's colliders are inside each volume: a vehicle made of several shapes
    // enters a volume once, with its first shape, and leaves it with its last.
    private readonly Dictionary<GameObject, int> _inside = new();

    /// <summary>Hearts left.</summary>
    internal int Lives => lives;

    private GameObject? ActiveVehicle => manager.Player.Entry(VehicleSelection._index);

    /// <summary>The rules of the level `LevelNo` names, or null where there is no mission.</summary>
    private MissionRules? CurrentMission => manager.Mission(LevelSelection.LevelNo);

    protected override void Start()
    {
        currentLevel = LevelSelection.LevelNo;
        // Every vehicle starts with the scene, but a parked one first brought out by a swap mid-chase starts
        // then: the chased car keeps the health the rams have left it.
        if (!manager.healthbarParent.IsAlive() || !manager.healthbarParent.ActiveSelf) manager.maxHealth = 3;
    }

    protected override void OnDisable()
    {
        // A deactivated body leaves its volumes without a report; activated again inside one it enters afresh.
        _inside.Clear();
    }

    protected override void LateUpdate()
    {
        // A volume switched off with the vehicle inside is left without a report (a mission's start hides
        // the mission volumes under the car): forget it, so that it is entered afresh once it is back.
        if (_inside.Count == 0) return;
        List<GameObject>? gone = null;
        foreach (var volume in _inside.Keys)
            if (!volume.IsAlive() || !volume.ActiveInHierarchy) (gone ??= new()).Add(volume);
        if (gone != null) foreach (var volume in gone) _inside.Remove(volume);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        _inside.TryGetValue(volume, out int count);
        _inside[volume] = count + 1;
        if (count > 0) return;
        StartSequence(Entered(volume));
    }

    protected override void OnTriggerExit(Collider other)
    {
        var volume = other.GameObject;
        if (!_inside.TryGetValue(volume, out int count)) return;
        if (count > 1)
        {
            _inside[volume] = count - 1;
            return;
        }
        _inside.Remove(volume);
        Left(volume.Tag);
    }
}
