using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.Gameplay.Director;

/// <summary>
/// What a cut-scene actor is: a unit shape, where it stands beside the scene's focus, and how it moves.
/// </summary>
public sealed record CutSceneActor(
    MeshShape Shape, Vector3 Offset, Vector3 Scale, Color Color, float Yaw = 0, Vector3 Drift = default);

/// <summary>
/// One mission's opening shot, laid out around the place where the car waits for the cut scene, facing
/// along its road: where the action is ahead, and the camera's move between two viewpoints given relative to the
/// action.
/// </summary>
public sealed record MissionPlace(
    Vector3 Scene,
    Vector3 CameraFrom,
    Vector3 CameraTo,
    CutSceneActor[] Actors);

/// <summary>The missions' opening shots; the mission table says which level plays which.</summary>
public static class MissionPlaces
{
    private static readonly Color Police = Color.FromBytes(30, 60, 170);
    private static readonly Color Officer = Color.FromBytes(20, 36, 90);
    private static readonly Color Crook = Color.FromBytes(60, 60, 64);
    private static readonly Color Getaway = Color.FromBytes(200, 30, 36);
    private static readonly Color Van = Color.FromBytes(235, 235, 230);
    private static readonly Color Crate = Color.FromBytes(150, 110, 60);
    private static readonly Color Cone = Color.FromBytes(255, 120, 20);
    private static readonly Color Sport = Color.FromBytes(250, 200, 20);

    /// <summary>A car; one that rolls along the road faces the way it goes.</summary>
    private static CutSceneActor Car(float x, float z, Color c, float yaw = 0, float driftZ = 0) =>
        new(MeshShape.Car, new Vector3(x, 0.75f, z), new Vector3(2, 1.5f, 4.4f), c,
        driftZ > 0 ? 0 : driftZ < 0 ? 180 : yaw, new Vector3(0, 0, driftZ));

    private static CutSceneActor Person(float x, float z, Color c, float yaw = 0) =>
        new(MeshShape.Person, new Vector3(x, 0.9f, z), new Vector3(0.6f, 1.8f, 0.6f), c, yaw);

    private static CutSceneActor Box(float x, float z, float w, float h, float d, Color c) =>
        new(MeshShape.Box, new Vector3(x, h / 2, z), new Vector3(w, h, d), c);

    public static readonly MissionPlace FirstPatrol = new(
        new(0, 0, 15),
        new(-30, 22, -45), new(12, 6, 15),
        new[] { Car(5, -6, Police, 20), Person(3, 2, Officer, 180), Person(4.5f, 2.4f, Officer, 200),
            Box(9, 4, 6, 3, 4, Police) });

    public static readonly MissionPlace HotCall = new(
        new(0, 0, 25),
        new(-40, 30, -40), new(20, 8, 10),
        new[] { Car(10, 0, Van, 90, 3), Box(30, 0, 3, 2.5f, 3, Crate), Box(34, 4, 3, 2.5f, 3, Crate),
            Person(24, -3, Officer, 270) });

    public static readonly MissionPlace GetawayChase = new(
        new(0, 0, 30),
        new(-20, 5, -30), new(10, 14, 30),
        new[] { Car(0, 10, Getaway, 0, 6), Person(-6, 4, Crook, 0), Person(-7, 6, Crook, 20),
            Box(-14, 8, 10, 8, 14, Van) });

    public static readonly MissionPlace Stakeout = new(
        new(0, 0, 28),
        new(40, 18, 30), new(-10, 4, -10),
        new[] { Box(-20, 0, 18, 8, 14, Crate), Person(-8, 2, Crook, 90), Person(-8, -2, Crook, 90),
            Person(-10, 0, Crook, 110), Car(-4, 8, Crook, 180) });

    public static readonly MissionPlace SmashAndGrab = new(
        new(0, 0, 30),
        new(-20, 26, 50), new(15, 5, -25),
        new[] { Car(0, -12, Getaway, 180, -7), Box(-8, -20, 6, 2.6f, 12, Crate), Box(8, -26, 6, 2.6f, 12, Police),
            Person(-4, -6, Crook, 180) });

    public static readonly MissionPlace NightRaid = new(
        new(0, 0, 26),
        new(-50, 35, -40), new(20, 6, 10),
        new[] { Car(12, 0, Getaway, 90, 8),
            new CutSceneActor(MeshShape.Tree, new(10, 3, 8), new(3, 6, 3), Color.FromBytes(40, 120, 50)),
            new CutSceneActor(MeshShape.Tree, new(22, 3, -8), new(3, 6, 3), Color.FromBytes(40, 120, 50)) });

    public static readonly MissionPlace HighwayRunner = new(
        new(0, 0, 22),
        new(50, 4, -10), new(-20, 12, 15),
        new[] { Car(-10, -2, Sport, 270, -9), Car(-6, 2, Getaway, 270, -8), Box(-2, 0, 0.6f, 1, 0.6f, Cone),
            Box(-2, 4, 0.6f, 1, 0.6f, Cone) });

    public static readonly MissionPlace LastRun = new(
        new(0, 0, 30),
        new(-30, 40, -60), new(10, 7, 20),
        new[] { Car(0, 14, Van, 0, 7), Person(4, 4, Officer, 0), Car(-5, -2, Police, 10),
            Box(8, 10, 8, 10, 8, Crate) });
}
