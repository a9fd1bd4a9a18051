namespace PatrolShift.scenes;

/// The build-index table: which builder makes which scene.
public static class BuildIndex
{
    public const int Boot = 0, Shell = 1, Meta = 23;
    /// Not part of the game's build order: the engine showcase opened by --engine-sample.
    public const int EngineSample = 99;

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
        // Every mini-game starts as a placeholder level; each one replaces its own line below.
        for (int i = 2; i < Names.Length; i++)
        {
            int index = i;
            SceneManager.Register(i, Names[i], _ => PlaceholderLevel.Build(index));
        }
        SceneManager.Register(2, Names[2], _ => minigames.airport.AirportScene.Build());
        SceneManager.Register(4, Names[4], _ => minigames.pursuit.HotPursuitScene.Build());
        SceneManager.Register(minigames.bomb.BombScene.Index, Names[minigames.bomb.BombScene.Index], _ => minigames.bomb.BombScene.Build());
        SceneManager.Register(minigames.searchlight.SearchLightScene.Index, Names[7], _ => minigames.searchlight.SearchLightScene.Build());
        SceneManager.Register(minigames.evidence.EvidenceScene.Index, Names[13], _ => minigames.evidence.EvidenceScene.Build());
        SceneManager.Register(14, Names[14], _ => minigames.parking.ParkingJamScene.Build());
        SceneManager.Register(16, Names[16], _ => minigames.slidehoop.SlideHoopScene.Build());
        SceneManager.Register(Boot, Names[Boot], _ => BootScene.Build());
        SceneManager.Register(Shell, Names[Shell], _ => shell.ShellScene.Build());
        SceneManager.Register(Meta, Names[Meta], _ => MetaScene.Build());
        SceneManager.Register(shell.SdkTestScene.Index, Names[shell.SdkTestScene.Index], _ => shell.SdkTestScene.Build());
        SceneManager.Register(15, Names[15], _ => minigames.books.BookSortScene.Build());
        SceneManager.Register(8, Names[8], _ => minigames.agent.AgentScene.Build());
        SceneManager.Register(minigames.pairs.PairsScene.Index, Names[minigames.pairs.PairsScene.Index], _ => minigames.pairs.PairsScene.Build());
        SceneManager.Register(minigames.paperthrow.PaperThrowScene.Index, Names[20], _ => minigames.paperthrow.PaperThrowScene.Build());
        SceneManager.Register(EngineSample, "engine sample", _ => EngineSampleScene.Build());
    }
}
