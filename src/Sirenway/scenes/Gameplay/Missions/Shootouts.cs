/*
 * Builds the on-foot finales and hands them to the director as arrays of objects it can look up by
 * index. Build first makes the one walker set, since enemies need the walker's health as their
 * target, then goes through the missions with a finale and raises start marker, enemies, cover and
 * cast for each. The cast decides the arrays: a police backup fills the firing and dying phases, a
 * waiting gang the idle and fighting groups. The groups start inactive, and deaths reach the
 * director through the Died events of the health components.
 */
using System.Numerics;
using Sirenway.Engine;
using Sirenway.Kits.Looks;
using Sirenway.Kits.Shooter;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The on-foot finales of the levels that end on foot: the walker set the director switches, the enemies behind
/// their cover, the police actors of the firing and dying phases, wired to the director's kill count and
/// on-foot death.
/// </summary>
internal static class Shootouts
{
    /// <summary>
    /// Distance from the walker's start to the nearer row of enemies. Idle gang members stand 4
    /// closer and the hideout 8 farther, so changing it moves the whole scene.
    /// </summary>
    public const float EnemyDistance = 15f;

    /// <summary>
    /// Expects the director and the mission table to be ready, and the director's arrays to be
    /// replaceable, as each is assigned anew at the end.
    /// </summary>
    public static void Build(MissionScene scene)
    {
        var director = scene.Director;
        var walker = BuildWalkerSet(scene);
        var finales = scene.Missions.Where(m => m.Finale != null).ToArray();
        var police = finales.Select(m => m.Finale!.Cast).OfType<PoliceBackup>().ToArray();
        var gangs = finales.Select(m => m.Finale!.Cast).OfType<WaitingGang>().ToArray();
        // The rows name their slots by index, so each array is as long as the highest index plus
        // one: rows naming 0 and 3 need four slots, and 1 and 2 stay null.
        var starts = new Transform[SlotsFor(finales.Select(m => m.Finale!.WalkerStart))];
        // Two kinds of row claim slots here, police backups and mission ends, so their indexes
        // must not collide: the later one would overwrite the earlier.
        var props = new GameObject?[SlotsFor(police.Select(p => p.Props).Concat(ArmedProps(scene)))];
        var firing = new GameObject[SlotsFor(police.Select(p => p.Phase))];
        // Firing and dying share the phase as index, so they need the same length, as do the
        // fighting and waiting groups below with their element.
        var dying = new GameObject[firing.Length];
        var fighting = new GameObject[SlotsFor(gangs.Select(g => g.Element))];
        var waiting = new GameObject[fighting.Length];
        var group = scene.Group("Finales");

        foreach (var mission in finales)
        {
            var (start, enemies, cast) = mission.Finale!;
            int level = mission.Number;
            var at = scene.Sites.FinaleStart(mission);
            var along = mission.Destination.Direction;
            float yaw = mission.Destination.Heading;
            starts[start] = Props.Marker(scene.World, "shootingPlayerPos" + start, at, yaw, group.Transform).Transform;

            var fighters = scene.Group("Level" + level + "Enemies", group.Transform, active: false);
            for (int i = 0; i < enemies; i++)
            {
                // Centres the row on the road whatever the count: three enemies stand at -4.5, 0
                // and 4.5, four at -6.75, -2.25, 2.25 and 6.75.
                float side = (i - (enemies - 1) / 2f) * 4.5f;
                var right = new Vector3(along.Z, 0, -along.X);
                // Odd-numbered enemies stand 3 farther back, which staggers the row between 15 and
                // 18.
                var spot = at + along * (EnemyDistance + (i % 2) * 3) + right * side;
                // The seed differs between enemies as long as a level has no more than ten: level
                // 2's fourth enemy gets 23. With eleven, the last would share the seed of the next
                // level's first.
                Enemy(scene, "Level" + level + "Enemy" + i, spot, at, walker, level * 10 + i, fighters.Transform);
            }
            // Parented to the fighters, so the crates appear and vanish with the enemies they
            // shield against.
            WalkerCover(scene, "Level" + level + "WalkerCover", at, along, fighters.Transform);
            if (cast is PoliceBackup backup)
            {
                int phase = backup.Phase;
                // For a police finale the enemies themselves are the end scene's props, so
                // switching on that slot brings them out.
                props[backup.Props] = fighters;
                firing[phase] = PoliceActors(scene, "firingPoliceEndScene" + phase, at, along, fallen: false,
                    group.Transform);
                dying[phase] = PoliceActors(scene, "DyingPoliceEndScene" + phase, at, along, fallen: true,
                    group.Transform);
            }
            else if (cast is WaitingGang gang)
            {
                // A gang's fighters go into the fighting array under the same element as their
                // idle doubles, so one index finds both groups.
                fighting[gang.Element] = fighters;
                var idle = scene.Group("Level" + level + "IdleEnemies", group.Transform, active: false);
                var right = new Vector3(along.Z, 0, -along.X);
                // One idle figure for each enemy, 2.5 apart from -4 on, turned by 180 degrees to
                // face the walker's start.
                for (int i = 0; i < enemies; i++)
                    scene.Figure("Level" + level + "Idle" + i,
                        at + along * (EnemyDistance - 4) + right * (i * 2.5f - 4),
                        yaw + 180, Color.FromBytes(60, 60, 64), idle.Transform);
                waiting[gang.Element] = idle;
                // The gang's hideout is what the drive button shows with the end volume.
                if (mission.End is { } end)
                    props[end.ArmedProps] = Hideout(scene, level, at + along * (EnemyDistance + 8), yaw,
                        group.Transform);
            }
        }
        // Handed over only now that each mission has written its slots. A slot no mission wrote is
        // passed on as null.
        director.shootingPlayerPos = MissionScene.Fill(director.shootingPlayerPos, starts.Length, i => starts[i]);
        director.EndSceneStuff = MissionScene.Fill(director.EndSceneStuff, props.Length, i => props[i]);
        director.firingPoliceEndScene = MissionScene.Fill(director.firingPoliceEndScene, firing.Length, i => firing[i]);
        director.DyingPoliceEndScene = MissionScene.Fill(director.DyingPoliceEndScene, dying.Length, i => dying[i]);
        director.Shootingenemy = MissionScene.Fill(director.Shootingenemy, fighting.Length, i => fighting[i]);
        director.idleEnemy = MissionScene.Fill(director.idleEnemy, waiting.Length, i => waiting[i]);
    }

    /// <summary>How long an array must be to hold every element the rows name.</summary>
    private static int SlotsFor(IEnumerable<int> elements) => elements.Select(e => e + 1).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Takes in missions that have an end but no finale, so the props array also has room for slots
    /// Build leaves null.
    /// </summary>
    private static IEnumerable<int> ArmedProps(MissionScene scene) =>
        scene.Missions.Where(m => m.End != null).Select(m => m.End!.ArmedProps);

    /// <summary>The walker set: the walker, its camera and its HUD (crosshair, health, fire button).</summary>
    private static ShooterHealth BuildWalkerSet(MissionScene scene)
    {
        var world = scene.World;
        var director = scene.Director;
        // Walker, camera and HUD all hang from this inactive canvas, so switching it on or off
        // takes the whole set with it.
        var set = scene.Canvas("shootingPlayer", 4, active: false, UiLayout.Edges);
        var walkerObj = scene.Figure("fullPlayer", Vector3.Zero, 0, Palette.PoliceBlue, set.Transform);
        var flash = Props.Mesh(world, "fullPlayerFlash", MeshShape.Sphere, new Vector3(0.35f, 1.35f, 0.7f),
            new Vector3(0.25f, 0.25f, 0.25f), Palette.Gold, walkerObj.Transform, surface: Surface.Glow);
        flash.SetActive(false);
        var camera = world.CreateObject("ShooterCamera", set.Transform);
        camera.AddComponent(new Camera { Depth = 5, FieldOfView = 60, FarClip = 300 });

        var hud = UiFactory.Panel(set.Transform, "ShooterHud",
            new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear, blocksPointer: false);
        // The strokes cross at their middles: inside a bar of 28 by 3, an upright of 3 by 28
        // starts at (28 - 3) / 2 = 12.5 across and (3 - 28) / 2 = -12.5 down.
        var crossH = UiFactory.Panel(hud.Transform, "CrosshairH", UiFactory.Centered(28, 3), Color.White,
            blocksPointer: false);
        // The upright stroke belongs to the level one: together they are one mark.
        var crossV = UiFactory.Panel(crossH.Transform, "CrosshairV", new UiRect(12.5f, -12.5f, 3, 28), Color.White,
            blocksPointer: false);
        UiFactory.Panel(hud.Transform, "WalkerHealthBack", new UiRect(40, 40, 300, 22), Palette.PanelDark, 6,
            blocksPointer: false);
        // Inset by 3 on each side of the backing, which makes 300 by 22 into 294 by 16.
        var fill = UiFactory.Image(hud.Transform, "WalkerHealthFill", new UiRect(43, 43, 294, 16),
            MissionScene.Danger.WithAlpha(1));
        // On a dark strip of its own: over the sky or a pale wall bare text would not read.
        var hint = UiFactory.Grows(UiFactory.Panel(hud.Transform, "WalkerHint", new UiRect(40, 70, 520, 30),
            Palette.PanelDark.WithAlpha(0.7f), 6, blocksPointer: false));
        UiFactory.Hint(hint.Transform, "WalkerHintText", new UiRect(10, 1, 500, 28),
            "[WASD to move, arrows or mouse to turn, click or F to fire|"
                + "Left stick to move, right stick to turn, RB to fire]",
            18, TextAlign.Left, Color.White);

        // This component is also the method's result: each enemy gets it as Target, so there is
        // one walker health for all the finales.
        var health = walkerObj.AddComponent(new ShooterHealth { MaxHealth = 100, HudFill = fill });
        var gun = walkerObj.AddComponent(new AudioSource { Range = SoundRange.Gunshot, AlwaysHeard = true });
        var walker = walkerObj.AddComponent(new ShooterWalker
        {
            ViewCamera = camera,
            GunAudio = gun,
            MuzzleFlash = flash,
            Joystick = OnFootControls.Joystick(world, hud.Transform, "ShooterJoystick"),
        });
        walkerObj.AddComponent(new ShotEffects { Effects = scene.Fleet.Effects });
        // Shots that fly past or land call for cover at the top of the screen.
        var warning = UiFactory.Panel(hud.Transform, "UnderFireWarning", new UiRect(440, 110, 400, 44),
            MissionScene.Danger.WithAlpha(0.85f), 8, blocksPointer: false);
        UiFactory.Text(warning.Transform, "UnderFireText", new UiRect(0, 4, 400, 36), "UNDER FIRE - TAKE COVER", 24,
            TextAlign.Center, Color.White);
        // A second source on the same object, without the gunshot range and always-heard setting
        // of the first. Each component is given its source directly, because a lookup by type
        // could not tell the two apart.
        var cueAudio = walkerObj.AddComponent(new AudioSource());
        walkerObj.AddComponent(new UnderFireCue { Warning = warning, CueAudio = cueAudio });
        // The button calls the walker's own Fire, so the walker must exist before it.
        var fire = UiFactory.Button(hud.Transform, "FireBtn", new UiRect(1110, 520, 130, 130), "FIRE", walker.Fire,
            Palette.ButtonDanger, 28, Key.F);
        health.Died += director.SelfDeath;

        // The aiming parts are authored off and switched on as the scene starts.
        var parts = new[] { crossH, crossV, hint, fire };
        foreach (var part in parts) part.SetActive(false);
        // Placed on the scene root, outside the walker set, which is itself still inactive. The
        // health bar is not among the parts and simply follows the set.
        scene.Root.AddComponent(new ShootingComponentsTrue { Shootingcomponents = parts });

        // The director gets the set and the walker inside it separately, so it can switch the one
        // and address the other.
        director.shootingPlayer = set;
        director.fullPlayer = walkerObj;
        return health;
    }

    /// <summary>
    /// Raises one enemy with health bar, gun and cover. The walker's start only sets the facing and
    /// the side the cover stands on; the live target is the health component.
    /// </summary>
    private static void Enemy(MissionScene scene, string name, Vector3 spot, Vector3 walkerStart, ShooterHealth target,
        int seed, Transform parent)
    {
        var world = scene.World;
        // Height is dropped so that the enemy stays upright on sloping ground. Spot and start must
        // differ on the level, or normalising a zero vector gives NaN; the enemy distance sees to
        // that.
        var toWalker = Vector3.Normalize((walkerStart - spot) with { Y = 0 });
        float yaw = MathF.Atan2(toWalker.X, toWalker.Z) * MathUtil.Rad2Deg;
        var enemy = scene.Figure(name, spot, yaw, Color.FromBytes(70, 70, 74), parent);
        var bar = world.CreateObject(name + "Bar", enemy.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        // Turned round, so that the end the fill holds on to is on the walker's left, as a health bar reads.
        bar.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        Props.Mesh(world, name + "BarBack", MeshShape.Box, Vector3.Zero, new Vector3(1.1f, 0.14f, 0.05f), Color.Black,
            bar.Transform);
        // Deeper than its back, so that the fill shows from the front and from behind alike.
        var fill = Props.Mesh(world, name + "BarFill", MeshShape.Box, Vector3.Zero, new Vector3(1f, 0.1f, 0.08f),
            MissionScene.Danger.WithAlpha(1), bar.Transform, surface: Surface.Glow);
        var flash = Props.Mesh(world, name + "Flash", MeshShape.Sphere, new Vector3(0.3f, 1.4f, 0.7f),
            new Vector3(0.25f, 0.25f, 0.25f), Palette.Gold, enemy.Transform, surface: Surface.Glow);
        flash.SetActive(false);
        var health = enemy.AddComponent(new ShooterHealth { MaxHealth = 100, Bar = bar, BarFill = fill });
        var gun = enemy.AddComponent(new AudioSource { Range = SoundRange.Gunshot });
        enemy.AddComponent(new ShooterEnemy { Target = target, Seed = seed, GunAudio = gun, MuzzleFlash = flash });
        // Each enemy subscribes on its own, so the director hears one call per Died event.
        health.Died += scene.Director.enemydeath;

        // Cover: a low wall between the enemy and the walker's start, solid to cars and bullets.
        var cover = Props.Mesh(world, name + "Cover", MeshShape.Box, spot + toWalker * 1.3f + new Vector3(0, 0.6f, 0),
            new Vector3(2.4f, 1.2f, 0.5f), Color.FromBytes(150, 140, 120), parent);
        // The same yaw as the enemy's turns the wall's wide side of 2.4 towards the walker's
        // start.
        cover.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        cover.AddComponent(new BoxCollider());
    }

    /// <summary>Two stacks of crates a few steps ahead of the walker's start, one to each side: tall enough
    /// to hide a walker from every enemy, with the open road between them.</summary>
    private static void WalkerCover(MissionScene scene, string name, Vector3 at, Vector3 along, Transform parent)
    {
        var right = new Vector3(along.Z, 0, -along.X);
        float yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        for (int i = 0; i < 2; i++)
        {
            // Stacks 1.8 wide at 4.5 to either side cover 3.6 to 5.4, so 7.2 of road stays open
            // between them.
            var spot = at + along * WalkerCoverAhead + right * (i == 0 ? -WalkerCoverSide : WalkerCoverSide);
            var stack = Props.Mesh(scene.World, name + i, MeshShape.Box, spot + new Vector3(0, 0.95f, 0),
                new Vector3(1.8f, 1.9f, 0.8f), Color.FromBytes(160, 120, 60), parent);
            stack.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
            stack.AddComponent(new BoxCollider());
        }
    }

    /// <summary>
    /// Measured from the walker's start; the distance ahead must stay well below EnemyDistance, or
    /// the crates end up among the enemies.
    /// </summary>
    public const float WalkerCoverAhead = 3f;
    public const float WalkerCoverSide = 4.5f;

    /// <summary>
    /// Places two officers 3 behind the walker's start. Both phases use the same spots, so when one
    /// group replaces the other the officers seem to fall where they stood.
    /// </summary>
    private static GameObject PoliceActors(MissionScene scene, string name, Vector3 at, Vector3 along, bool fallen,
        Transform parent)
    {
        var world = scene.World;
        var group = scene.Group(name, parent, active: false);
        var right = new Vector3(along.Z, 0, -along.X);
        float yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        for (int i = 0; i < 2; i++)
        {
            var spot = at - along * 3 + right * (i == 0 ? -3.5f : 3.5f);
            var officer = scene.Figure(name + "Officer" + i, spot, yaw, Palette.PoliceBlue, group.Transform);
            if (fallen)
            {
                // Tips the figure's first child and not the officer, whose yaw and position stay
                // as placed. It relies on the figure having that child.
                officer.Transform.GetChild(0).LocalRotation = MathUtil.Euler(-90, 0, 0);
                continue;
            }
            var flash = Props.Mesh(world, name + "Flash" + i, MeshShape.Sphere, new Vector3(0.3f, 1.4f, 0.7f),
                new Vector3(0.25f, 0.25f, 0.25f), Palette.Gold, officer.Transform, surface: Surface.Glow);
            flash.SetActive(false);
            var gun = officer.AddComponent(new AudioSource { Volume = 0.6f, Range = SoundRange.Gunshot });
            // The first officer fires every 0.6 seconds and the second every 0.85, so their shots
            // do not fall in step.
            officer.AddComponent(new FiringActor { MuzzleFlash = flash, GunAudio = gun,
                SecondsBetweenShots = 0.6f + i * 0.25f });
        }
        if (fallen)
            scene.BeaconAt(name + "Ambulance", at - along * 8, new Color(1f, 1f, 1f, 0.6f),
                group.Transform).Transform.LocalScale = new Vector3(0.4f, 0.1f, 0.4f);
        return group;
    }

    /// <summary>A drive's hideout: a shed and crates the gang waits among.</summary>
    private static GameObject Hideout(MissionScene scene, int level, Vector3 at, float yaw, Transform parent)
    {
        var world = scene.World;
        var name = "Level" + level;
        // Starts hidden, and is shown through the end scene slot in which Build stores it.
        var group = scene.Group(name + "Hideout", parent, active: false);
        var shed = Props.Mesh(world, name + "Shed", MeshShape.Building, at + new Vector3(0, 2.5f, 0), new Vector3(8, 5,
            6), Color.FromBytes(120, 100, 80), group.Transform);
        // Turned with the road's heading; the centre at 2.5 is half the shed's height, so it
        // stands on the ground.
        shed.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        shed.AddComponent(new BoxCollider());
        for (int i = 0; i < 3; i++)
            Props.Mesh(world, name + "Crate" + i, MeshShape.Box, at + new Vector3(-5 + i * 2.2f, 0.5f, -5), Vector3.One,
                Color.FromBytes(160, 120, 60), group.Transform);
        return group;
    }
}
