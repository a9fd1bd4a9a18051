using PatrolShift.minigames.airport;
using PatrolShift.shell;

namespace Game.Tests.Airport;

/// The desk officer reacts to a stamp with an emoji over the post.
public class AirportEmojiTests : GameTest
{
    [Theory]
    [InlineData(true, new[] { "Cool", "Drool", "Smile", "Happy", "Kiss", "Silly" })]
    [InlineData(false, new[] { "Angry", "Cry", "Disappointed", "Sad", "Shocked", "Sick" })]
    public void A_stamp_pops_a_cheer_for_a_right_verdict_and_a_frown_for_a_wrong_one(bool approve, string[] names)
    {
        KeptGameManager();
        SceneManager.LoadScene(2);
        Frames(40);
        var point = GameObject.Find("EmojiPoint")!.GetComponent<EmojiController>()!;
        // With no one in the scanner, an approval counts as right and a rejection as wrong.
        StampingProcess.instance!.StampIn(approve);
        Assert.True(HeadlessHost.RunUntil(() => point.lastCopy != null, 120), "no emoji popped");
        Assert.Contains(point.dummyObj!.name, names);
        Assert.True(point.lastCopy!.activeInHierarchy);
    }
}
