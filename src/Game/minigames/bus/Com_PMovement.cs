/*
 * Moves one passenger each frame from state shared through his spawner: while held is true he runs
 * to FakeBusPosition, otherwise he walks back to startPositions[index]. The spawner fills in
 * spawnner and index when it creates him, and Com_Entrance disables this component when he boards.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// A passenger of the crowd: runs for the bus door while the finger is down and walks back
/// to his place when it lifts.
public sealed class Com_PMovement : Behaviour
{
    public Com_PSpawnner? spawnner;
    public int index;
    CharacterRig? rig;

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Start() => rig = GetComponent<CharacterRig>();

    protected override void Update()
    {
        var sp = spawnner;
        if (sp == null) return;
        float speed = sp.moveSpeedMultiplier;
        var p = transform.position;
        if (sp.held)
        {
            // With the finger down but input closed he stands still; he does not head home until
            // it lifts.
            if (!Running || !sp.canInput || !sp.canGlobalInput || sp.FakeBusPosition == null) { rig?.SetLocomotion(0); return; }
            var door = sp.FakeBusPosition.position;
            transform.position = Vec.MoveTowards(p, door, speed * Time.deltaTime);
            Face(door - p);
            rig?.SetLocomotion(speed);
            return;
        }
        if (index >= sp.startPositions.Count) return;
        var home = sp.startPositions[index];
        // Home is taken at his present height, so only ground distance counts towards the 0.5
        // tolerance.
        var back = new Vector3(home.X, p.Y, home.Z);
        if (Vector3.Distance(p, back) > 0.5f)
        {
            transform.position = Vec.MoveTowards(p, back, speed * Time.deltaTime);
            Face(back - p);
            rig?.SetLocomotion(speed * 0.6f);
        }
        else
        {
            if (sp.FakeBusPosition != null) Face(sp.FakeBusPosition.position - p);
            rig?.SetLocomotion(0);
        }
    }

    void Face(Vector3 d)
    {
        d.Y = 0;
        // Almost on the target there is no usable direction, so he keeps his old heading.
        if (d.LengthSquared() > 1e-4f) transform.rotation = Quat.LookRotation(d);
    }
}
