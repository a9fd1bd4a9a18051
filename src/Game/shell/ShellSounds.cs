namespace PatrolShift.shell;

/// The shell's seventeen sounds, made in code.
public static class ShellSounds
{
    public static void Assign(SoundManager s)
    {
        s.gameMusic = Named("gameMusic");
        s.levelFail = Named("levelFail");
        s.levelComplete = Named("levelComplete");
        s.characterUnlock = Named("characterUnlock");
        s.characterBarLoading = Named("characterBarLoading");
        s.cashAppear = Named("cashAppear");
        s.cashCounter = Named("cashCounter");
        s.bookPlaceDrop = Named("bookPlaceDrop");
        s.evidenceFound = Named("evidenceFound");
        s.boxObjectPick = Named("boxObjectPick");
        s.boxObjectDrop = Named("boxObjectDrop");
        s.boxPartyPoppers = Named("boxPartyPoppers");
        s.dance = Named("dance");
        s.itemUpdgrade = Named("itemUpdgrade");
        s.metaButtonClick = Named("metaButtonClick");
        s.confetti = Named("confetti");
        s.click = Named("click");
    }

    static AudioClip Named(string name) => new() { name = name, length = 0.2f };
}
