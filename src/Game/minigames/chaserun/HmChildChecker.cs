namespace PatrolShift.minigames.chaserun;

/// On each bike: its siren lamps.
public sealed class HmChildChecker : Behaviour
{
    public GameObject? CarSyrenRed, CarSyrenBlue, SirenLights;
}
