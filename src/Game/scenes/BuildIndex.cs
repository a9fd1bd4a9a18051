/*
 * Ties scene numbers to names and build functions and hands them to SceneManager. RegisterAll
 * gives each index from 2 up a placeholder, then Add registers the real builders under the same
 * indexes, with names taken from the table.
 */
namespace PatrolShift.scenes;

/// The build-index table: which builder makes which scene.
public static class BuildIndex
{
    public const int Boot = 0, Shell = 1, Meta = 23;
    /// Not part of the game's build order: the engine showcase opened by --engine-sample.
    public const int EngineSample = 99;

    /// <summary>
    /// The position in this list is the scene's index, so inserting or reordering names shifts
    /// scenes. The 27 names cover 0 to 26; Meta = 23 must stay on "rank-up meta scene".
    /// </summary>
    public static readonly string[] Names =
    {
        "boot", "shell", "airport passport control", "licence checking", "hot pursuit", "bus passengers",
        "bomb defusal", "searchlight", "agent action shooter", "target shooting", "pocket sniper",
        "jump and shoot", "gun assembly", "evidence finder", "parking jam", "book sorting", "slide hoop",
        "document matching and shredding", "chase run", "police-car path drawing", "paper throw",
        "sorting pairs", "hoop stack", "rank-up meta scene", "container packing", "forklift", "sdk test panel",
    };

    public static void RegisterAll()
    {
        // Every mini-game starts as a placeholder level until its own scene replaces it below.
        for (int i = 2; i < Names.Length; i++)
        {
            // The lambda runs after the loop has ended, so it needs its own copy; capturing i
            // would give each placeholder the final value, 27.
            int index = i;
            SceneManager.Register(i, Names[i], _ => PlaceholderLevel.Build(index));
        }
        // These calls must come after the loop, or the placeholders would overwrite them.
        Add(Boot, BootScene.Build);
        Add(Shell, shell.ShellScene.Build);
        Add(2, minigames.airport.AirportScene.Build);
        Add(3, minigames.licence.LicenceScene.Build);
        Add(4, minigames.pursuit.HotPursuitScene.Build);
        Add(5, minigames.bus.BusScene.Build);
        Add(6, minigames.bomb.BombScene.Build);
        Add(7, minigames.searchlight.SearchLightScene.Build);
        Add(8, minigames.agent.AgentScene.Build);
        Add(9, minigames.targetshooting.TargetShootingScene.Build);
        Add(10, minigames.sniper.PocketSnipperScene.Build);
        Add(11, minigames.jumpshoot.JumpShootScene.Build);
        Add(12, minigames.gunassembly.GunAssemblyScene.Build);
        Add(13, minigames.evidence.EvidenceScene.Build);
        Add(14, minigames.parking.ParkingJamScene.Build);
        Add(15, minigames.books.BookSortScene.Build);
        Add(16, minigames.slidehoop.SlideHoopScene.Build);
        Add(17, minigames.shredder.ShredderScene.Build);
        Add(18, minigames.chaserun.ChaseRunScene.Build);
        Add(19, minigames.pathdraw.PathDrawScene.Build);
        Add(20, minigames.paperthrow.PaperThrowScene.Build);
        Add(21, minigames.pairs.PairsScene.Build);
        Add(22, minigames.hoopstack.HoopStackScene.Build);
        Add(25, minigames.forklift.ForkliftScene.Build);
        Add(Meta, MetaScene.Build);
        Add(24, minigames.containers.ContainerScene.Build);
        Add(shell.SdkTestScene.Index, shell.SdkTestScene.Build);
        // Index 99 lies past the end of Names, so this scene is registered directly with its own
        // name.
        SceneManager.Register(EngineSample, "engine sample", _ => EngineSampleScene.Build());
    }

    /// <summary>
    /// The index must lie inside Names, or the lookup throws during registration, before any scene
    /// is opened.
    /// </summary>
    static void Add(int index, Action build) => SceneManager.Register(index, Names[index], _ => build());
}
