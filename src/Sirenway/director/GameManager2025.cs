using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Director;

/// <summary>
/// The director of the gameplay scene: it holds every panel, level root, vehicle, sound and HUD object
/// the mission flow switches, and serves the scene's controls. Its operations are split by concern
/// over the partial files beside this one.
/// </summary>
public sealed partial class GameManager2025 : Component
{
    /// <summary>The director of the running gameplay scene; still names the old one between scenes.</summary>
    public static GameManager2025 Instance = null!;

    public List<Transform> EndStopPos = new();
    public Transform[] shootingPlayerPos = Array.Empty<Transform>();
    public Transform[] DummyPlayersPos = Array.Empty<Transform>();
    public GameObject[] DummyPlayers = Array.Empty<GameObject>();
    public GameObject[] InstPanelMissions = Array.Empty<GameObject>();
    public GameObject[] redHearts = Array.Empty<GameObject>();
    public GameObject[] completePoints = Array.Empty<GameObject>();
    public GameObject[] endSceneUI = Array.Empty<GameObject>();
    public GameObject[] chaseCar = Array.Empty<GameObject>();
    public GameObject[] EndSceneStuff = Array.Empty<GameObject>();
    public GameObject[] Player = Array.Empty<GameObject>();
    public GameObject[] endPointTrgr = Array.Empty<GameObject>();
    public GameObject[] endPointeffect = Array.Empty<GameObject>();
    public GameObject[] Shootingenemy = Array.Empty<GameObject>();
    public GameObject[] idleEnemy = Array.Empty<GameObject>();
    public GameObject[] startp = Array.Empty<GameObject>();
    public GameObject[] StartPosRandom = Array.Empty<GameObject>();
    public GameObject[] firingPoliceEndScene = Array.Empty<GameObject>();
    public GameObject[] DyingPoliceEndScene = Array.Empty<GameObject>();
    public GameObject[] Level = Array.Empty<GameObject>();
    public GameObject level1Stuff = null!;
    public GameObject DriveBtn = null!;
    public GameObject DriveBtnOpnWrld = null!;
    public GameObject UI = null!;
    public GameObject blackpanel = null!;
    public GameObject failp = null!;
    public GameObject pausep = null!;
    public GameObject completep = null!;
    public GameObject loading = null!;
    public GameObject healthbarParent = null!;
    public GameObject healthBarFill = null!;
    public GameObject driveCam = null!;
    public GameObject driveCamRig = null!;
    public GameObject shootingPlayer = null!;
    public GameObject fullPlayer = null!;
    public GameObject steeringBtn = null!;
    public GameObject arrowBtn = null!;
    public GameObject skipBtn = null!;
    public GameObject TrafficSystem = null!;
    public GameObject missionTrgrs = null!;
    public GameObject GariChangeBtn = null!;
    public GameObject musicOnButton = null!;
    public GameObject musicOffButton = null!;
    public GameObject sirenOnButton = null!;
    public GameObject sirenOffButton = null!;
    public GameObject CallPanel = null!;
    public GameObject directionlight = null!;
    public GameObject miniMap = null!;
    public GameObject miniMapRoute = null!;
    public GameObject miniMapRender = null!;
    public GameObject mapZoomBtn = null!;
    public GameObject forwardBtn = null!;
    public GameObject normalBtn = null!;
    public UiText TotalCoins = null!;
    public AudioSource gamePlayAudio = null!;
    public AudioSource chkPSound = null!;
    public AudioSource siren = null!;
    public AudioSource completePSound = null!;
    public AudioSource CompleteSceneSound = null!;
    public AudioSource startEngineSound = null!;
    public AudioSource ohNo = null!;
    public float[] startdelay = Array.Empty<float>();
    /// <summary>What each level's mission needs at run time, element n for level n; null where there is none.</summary>
    public MissionRules?[] Missions = Array.Empty<MissionRules?>();
    public bool isTesting;
    public int TestLevelNo;
    public int killcount;
    public int maxHealth;
    public bool isZooming;
    public int vehcileChangeIndex;
    private int randomLevelIndex;

    /// <summary>The mission the incoming call offers this visit.</summary>
    internal int RandomLevelIndex => randomLevelIndex;
    /// <summary>
    /// Index into Player, or -1 while no vehicle is active. Update overwrites it from the vehicles'
    /// active flags, so a value written here lasts only until the next frame; to change vehicle,
    /// switch which object is active.
    /// </summary>
    public int playercar;
}
