namespace PatrolShift.shell;

/// The police ranks a player climbs, with their insignia and how fast the bar fills at each.
public static class Ranks
{
    public static readonly string[] Names =
    {
        "Cadet", "Patrol Officer", "Senior Officer", "Corporal", "Sergeant", "Lieutenant", "Captain", "Major", "Commander", "Chief of Police",
    };

    /// Bar step per won level at each rank: early ranks take 3 wins, later ones 4, the top ones 5.
    public static readonly float[] FillSteps = { 0.34f, 0.34f, 0.25f, 0.25f, 0.25f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f };

    public static readonly RankPicture[] Pictures =
    {
        new(Color.Hex("#8d99ae"), Color.white, 0, 0, Icon.Shield),
        new(Color.Hex("#2f80ed"), Color.white, 1, 0, Icon.Shield),
        new(Color.Hex("#2f80ed"), Color.Hex("#f2c94c"), 2, 0, Icon.Shield),
        new(Color.Hex("#27ae60"), Color.white, 2, 1, Icon.Badge),
        new(Color.Hex("#27ae60"), Color.Hex("#f2c94c"), 3, 1, Icon.Badge),
        new(Color.Hex("#9b51e0"), Color.white, 0, 1, Icon.Star),
        new(Color.Hex("#9b51e0"), Color.Hex("#f2c94c"), 0, 2, Icon.Star),
        new(Color.Hex("#eb5757"), Color.Hex("#f2c94c"), 0, 3, Icon.Star),
        new(Color.Hex("#f2994a"), Color.white, 0, 4, Icon.Trophy),
        new(Color.Hex("#f2c94c"), Color.Hex("#2f80ed"), 0, 5, Icon.Trophy),
    };

    public static void Assign(CharacterManager chars)
    {
        chars.characterSprites = Pictures;
        chars.characterNames = Names;
        chars.fillAmountToAdd = FillSteps;
    }
}
