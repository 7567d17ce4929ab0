/// <summary>Where the visitor bus is in its trip; stored as its number.</summary>
public enum BusState
{
    DriveToBusStop = 0,
    DriveFromBusStop = 1,
    OpenDoors = 2,
    WaitOnBusStop = 3,
    CloseDoors = 4,
    Wait = 5,
}
