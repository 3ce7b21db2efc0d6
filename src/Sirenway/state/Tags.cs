namespace Sirenway.State;

/// <summary>The tags the game's components react to, shared by the scenes that set them and the components that read
/// them.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Car = "Car";
    public const string CarEnter = "CarEnter";
    public const string ChaseGari = "ChaseGari";
    public const string Hurdle = "Hurdle";
    public const string EndTrgr = "EndTrgr";
    public const string EndPointLvl1 = "EndPointLvl1";
    public const string BarrierTrigger = "BarrierTrigger";

    /// <summary>"Mission1" … "Mission7": the offer volume of a level.</summary>
    public const string MissionPrefix = "Mission";

    /// <summary>"Player1" … "Player5": the swap volume beside a parked vehicle.</summary>
    public const string ParkedVehiclePrefix = "Player";

    /// <summary>"jeep1" … "jeep5": the door volume of a garage vehicle.</summary>
    public const string GarageVehiclePrefix = "jeep";

    public static string Mission(int level) => MissionPrefix + level;

    public static string ParkedVehicle(int number) => ParkedVehiclePrefix + number;

    public static string GarageVehicle(int number) => GarageVehiclePrefix + number;
}
