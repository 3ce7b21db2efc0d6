using System.Diagnostics;
using System.Globalization;
using Sirenway;
using Sirenway.Desktop.Hosting;
using Sirenway.Director;
using Sirenway.Engine;
using Sirenway.Frontend;
using Sirenway.Platform;
using Sirenway.State;
using Sirenway.Testing;
using Sirenway.WindowPlay;

// Plays one mission in the real window, from its offer (or the first mission's start) to its complete
// panel, with real X input: the keys, the chosen controller type's on-screen control under the mouse,
// the mouse to aim and click. Exit 0 when the complete panel shows with its cash stored, 1 when play
// got stuck, 2 on a bad command line.
if (args.Length > 0 && args[0] == "--longplay") return LongPlay.Run(args[1..]);
if (args.Length > 0 && args[0] == "--flash-watch") return FlashWatch.Run(args[1..]);
const string usage = "usage: Sirenway.WindowPlay --level 0-7 --controller keys|0-3 [--driver script|route|person]"
    + " | --focus-shots DIR | --garage-focus-shots DIR"
    + " [--stand-still] [--shots DIR] [--shot-every SECONDS] [--arrow-shot FILE] [--signal-shot FILE]"
    + " [--config-dir DIR] [--realtime]"
    + " [--time-of-day day|night] [--sound] [--replays DIR] [--varied-steps] [--ghost-shot FILE] [--assists]"
    + " [--colour-filter off|redgreen|blueyellow] [--sound-captions]";
int level = -1;
MobileControllerType? controller = null;
bool controllerGiven = false, realtime = false, followRoute = false, sound = false, standStill = false,
    variedSteps = false, likeAPerson = false, assists = false;
string? shots = null, configDir = null, replays = null;
double shotEvery = 10;
string? arrowShot = null, ghostShotFile = null, signalShot = null;
Sirenway.Desktop.Rendering.TimeOfDay? timeOfDay = null;
var wanted = new AccessibilityOptions();
if (args is [("--focus-shots" or "--garage-focus-shots") and var focusWhere, string focusDir])
{
    string focusConfig = Directory.CreateTempSubdirectory("sirenway-focus-").FullName;
    int focusExit = FocusShots.Run(focusDir, focusConfig, new Log(Console.Error.WriteLine),
        garage: focusWhere == "--garage-focus-shots");
    Directory.Delete(focusConfig, recursive: true);
    return focusExit;
}
for (int i = 0; i < args.Length; i++)
{
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--level" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int l)
            && l is >= 0 and <= 7:
            level = l;
            break;
        case "--controller":
            string? c = Next();
            controllerGiven = true;
            if (c == "keys") controller = null;
            else if (int.TryParse(c, NumberStyles.None, CultureInfo.InvariantCulture, out int t) && t is >= 0 and <= 3)
                controller = (MobileControllerType)t;
            else controllerGiven = false;
            break;
        case "--driver":
            string? d = Next();
            if (d is not ("script" or "route" or "person"))
            {
                Console.Error.WriteLine(usage);
                return 2;
            }
            followRoute = d == "route";
            likeAPerson = d == "person";
            break;
        // Lose the on-foot finale standing in the open, then restart from the fail panel.
        case "--stand-still": standStill = true; break;
        case "--shots": shots = Next(); break;
        case "--arrow-shot": arrowShot = Next(); break;
        case "--signal-shot": signalShot = Next(); break;
        case "--ghost-shot": ghostShotFile = Next(); break;
        case "--shot-every" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture,
            out double every) && every >= 0.1:
            shotEvery = every;
            break;
        case "--config-dir": configDir = Next(); break;
        case "--realtime": realtime = true; break;
        case "--time-of-day" when Enum.TryParse(Next(), ignoreCase: true, out Sirenway.Desktop.Rendering.TimeOfDay t)
            && Enum.IsDefined(t):
            timeOfDay = t;
            break;
        // Plays the sound on the default device, for a capture of what the window really plays.
        case "--sound": sound = true; break;
        // The window's own frame times instead of exact sixtieths, and the run's replay kept in the folder.
        case "--varied-steps": variedSteps = true; break;
        case "--replays": replays = Next(); break;
        // The steering and brake assists on, as the Accessibility page sets them.
        case "--assists": assists = true; break;
        // The Accessibility page's choices, for a look at them in play.
        case "--colour-filter" when Enum.TryParse(Next(), ignoreCase: true, out ColourFilter f) && Enum.IsDefined(f):
            wanted.ColourFilter = f;
            break;
        case "--sound-captions": wanted.SoundCaptions = true; break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
if (level < 0 || !controllerGiven || (standStill && level is not (2 or 3 or 4 or 5)))
{
    Console.Error.WriteLine(usage);
    return 2;
}

string? ownConfig = configDir == null ? Directory.CreateTempSubdirectory("sirenway-play-").FullName : null;
configDir ??= ownConfig!;
var log = new Log(Console.Error.WriteLine);
var settings = new SettingsStore(new JsonFileSettingsStorage(configDir), log);
// Past the first mission, play opens in the open world on foot (at the spot of level 2 for level 1's offer).
if (level > 0) settings.SetInt(StoredKeys.GargePref, 1);
// Uncapped frames: game time runs by the frame, as fast as the window draws.
var options = new DesktopOptions
{
    Scene = SceneNames.Gameplay, FixedStep = !variedSteps, Mute = !sound, Stats = !realtime, TimeOfDay = timeOfDay,
};
using var host = new DesktopHost(options, configDir, log);
host.Open(audio =>
{
    // Records kept beside the settings as the game keeps them, so that a slower run never becomes the best.
    var run = new GameRunOptions { ReplayFolder = replays, Records = MissionRecords.InFolder(configDir, log) };
    var world = SirenwayGame.CreateWorld(settings, new SystemDevice(log), log, audio, run);
    LevelSelection.LevelNo = level == 0 ? 0 : level == 1 ? 2 : 1;
    return world;
});
var accessibility = host.World.Services.Get<AccessibilityOptions>();
accessibility.ColourFilter = wanted.ColourFilter;
accessibility.SoundCaptions = wanted.SoundCaptions;
// The steering and brake assists on, as the Accessibility page sets them.
if (assists) accessibility.SteeringAssist = accessibility.BrakeAssist = true;
using var x = new XTestInput();
var seat = new WindowSeat(host, x);
var wall = Stopwatch.StartNew();
string driverName = followRoute ? ", following the route" : likeAPerson ? ", played like a person" : "";
string label = $"level {level}, {(controller is MobileControllerType type ? type.ToString() : "keys")}{driverName}"
    + $"{(standStill ? ", standing still" : "")}";
var costs = new ChaseViewCosts(host) { ArrowShot = arrowShot, SignalShot = signalShot };
seat.BeforeFrame = _ => costs.Sample(seat.World);
if (shots != null)
{
    Directory.CreateDirectory(shots);
    double nextShot = 0;
    seat.BeforeFrame = frame =>
    {
        costs.Sample(seat.World);
        if (seat.World.Time.UnscaledNow < nextShot) return;
        nextShot = seat.World.Time.UnscaledNow + shotEvery;
        host.ScreenshotNextFrame(Path.Combine(shots, $"level{level}-{frame:D6}.png"));
    };
}
var ghostShot = ghostShotFile == null ? null : new GhostShot(host, ghostShotFile);
if (ghostShot != null)
{
    var before = seat.BeforeFrame;
    seat.BeforeFrame = frame =>
    {
        before?.Invoke(frame);
        ghostShot.Sample(seat.World);
    };
}
int exit = 0;
try
{
    seat.RunUntil(() => GameManager2025.Instance != null, 10, "the gameplay scene");
    GameManager2025.Instance.SetMobileController(controller is MobileControllerType chosen ? (int)chosen : 0);
    var play = new MissionPlaythrough(seat, controller);
    // The route follower drives with the keys, whatever control the mission was given.
    if (followRoute) play.Follower = new RouteFollower(seat);
    if (likeAPerson) play.PlayLikeAPerson();
    if (standStill)
    {
        play.LoseTheFinaleAndRestart(level);
        double after = seat.World.Time.UnscaledNow;
        Console.WriteLine($"{label}: restarted from the fail panel after {after:0} s of game time");
    }
    else
    {
        // A second play in the same folder starts from the first one's cash.
        int cashBefore = settings.GetInt(StoredKeys.TotalCash, 0);
        if (level == 0) play.PlayTheFirstMission();
        else play.PlayFromItsOffer(level);
        int cash = settings.GetInt(StoredKeys.TotalCash, 0);
        if (cash != cashBefore + 500)
            throw new InvalidOperationException(
                $"the complete panel shows but the stored cash is {cash}, not {cashBefore + 500}");
        int shown = seat.Frames + 2;
        seat.RunUntil(() => seat.Frames >= shown, 1, "the panel drawn");
        Console.WriteLine($"{label}: complete after {seat.World.Time.UnscaledNow:0} s of game time,"
            + $" {wall.Elapsed.TotalSeconds:0} s of wall time, {seat.Frames} frames,"
            + $" {play.Driver.Hands.FramesOnTheControl} on the on-screen control");
    }
}
catch (Exception e) when (e is TimeoutException or InvalidOperationException)
{
    Console.WriteLine($"{label}: stuck after {seat.World.Time.UnscaledNow:0} s of game time: {e.Message}");
    exit = 1;
}
if (costs.Frames > 0) Console.WriteLine(costs.Report());
if (costs.ArrowShotAt is { } arrowAt) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"arrow shot: x={arrowAt.X:0.0} y={arrowAt.Y:0.0}"));
if (costs.SignalShotMetres is { } signalAt) Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"signal shot: {signalAt:0} m from the camera"));
if (ghostShot?.Report is { } ghostLine) Console.WriteLine(ghostLine);
seat.LetGoOfEverything();
if (shots != null)
{
    host.ScreenshotNextFrame(Path.Combine(shots, $"level{level}-end.png"));
    host.Step();
}
host.Close();
if (ownConfig != null) Directory.Delete(ownConfig, recursive: true);
return exit;
