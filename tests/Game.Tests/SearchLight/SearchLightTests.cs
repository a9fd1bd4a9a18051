/*
 * Tests the searchlight mini-game: the drag controls, the exposure that catches a prisoner, the
 * win and skip paths, shed fading, and the choice and validation of yard layouts. Scene tests call
 * Open, mostly followed by WaitForControls, and then steer by writing the light's transform
 * through Track or LightAway; the two control tests send real drags through Input.driver instead.
 * Frames and HeadlessHost.RunUntil move time on, so a position written between them is acted on in
 * the next frame. The counter, layout choice and validation tests at the end call their methods
 * directly, without the scene.
 */
using PatrolShift;
using PatrolShift.minigames.searchlight;
using PatrolShift.shell;

namespace Game.Tests.SearchLight;

/// The searchlight yard, loaded as the real scene under a running shell game manager.
public class SearchLightTests : GameTest
{
    GameManager gm = null!;
    PlayerController_SearchLight light = null!;

    /// <summary>
    /// The sublevel must be set before the load, because the yard is chosen while the scene starts:
    /// a number forces that layout, null leaves the choice to the stored counter. Two frames let
    /// the scene start before the light is looked up. The mission card is still open on return.
    /// </summary>
    void Open(int? sublevel = null)
    {
        GameOptions.current.sublevel = sublevel;
        gm = KeptGameManager();
        SceneManager.LoadScene(SearchLightScene.Index);
        Frames(2);
        light = EngineObject.FindObjectOfType<PlayerController_SearchLight>()!;
    }

    /// <summary>
    /// Gives up after 600 frames, ten seconds at 60 frames a second, so a card that stays open
    /// fails the test instead of hanging it.
    /// </summary>
    void WaitForControls() => Assert.True(HeadlessHost.RunUntil(() => light.m_ActivateMainControls, 600), "the mission card closes");

    static List<AIController_SearchLight> Prisoners() => EngineObject.FindObjectsOfType<AIController_SearchLight>().ToList();

    /// Holds the spot over the prisoner for the given frames, following it as it runs.
    void Track(AIController_SearchLight p, int frames)
    {
        // The light is re-aimed before each frame because the prisoner runs once lit; aiming once
        // would let it escape and reset its exposure.
        for (int i = 0; i < frames; i++)
        {
            var at = p.transform.position;
            light.transform.position = new Vector3(at.X, light.transform.position.Y, at.Z);
            Frames(1);
        }
    }

    /// <summary>
    /// Parks the light in the yard's minimum corner, which is still within its limits. Callers rely
    /// on no prisoner or shed being there, and must run a frame before the change shows.
    /// </summary>
    void LightAway() => light.transform.position = new Vector3(light.m_XMin, light.transform.position.Y, light.m_ZMin);

    [Fact]
    public void Touches_before_the_mission_card_closes_move_nothing_and_are_not_the_first_touch()
    {
        Open(0);
        var start = light.transform.position;
        // This drag ends while the card is still up. If it counted as the first touch,
        // m_IsGamePlay would be set and the drag hint would already be gone when the controls
        // open.
        Input.driver.Drag(new Vector2(270, 600), new Vector2(470, 300), 20);
        Frames(30);
        Assert.False(light.m_ActivateMainControls);
        Assert.Equal(start, light.transform.position);
        Assert.False(light.m_IsGamePlay);

        WaitForControls();
        var ui = UIManager_SearchLight.Instance!;
        Assert.False(ui.m_MissionStatement!.activeSelf);
        Assert.True(ui.m_OnBoarding!.activeSelf, "the drag hint shows once the card has gone");
        Input.driver.Drag(new Vector2(270, 600), new Vector2(370, 500), 10);
        Frames(14);
        Assert.True(light.m_IsGamePlay);
        Assert.False(ui.m_OnBoarding.activeSelf);
        Assert.NotEqual(start, light.transform.position);
    }

    [Fact]
    public void The_light_never_leaves_the_yard_however_fast_the_drag()
    {
        Open(1);
        WaitForControls();
        // The targets lie thousands of pixels off screen, so each of the eight moves jumps 500
        // pixels on both axes. A limit applied only to slow drags would show up here.
        var corners = new[] { new Vector2(-4000, -4000), new Vector2(4000, 4000), new Vector2(4000, -4000) };
        foreach (var far in corners)
        {
            Input.driver.Press(new Vector2(270, 480));
            for (int i = 1; i <= 8; i++) Input.driver.MoveTo(new Vector2(270, 480) + far * i / 8f);
            Input.driver.Release();
            // The position is checked after every frame, not just at the end, so a light that
            // overshoots for one frame and then snaps back also fails.
            for (int f = 0; f < 14; f++)
            {
                Frames(1);
                var p = light.transform.position;
                Assert.InRange(p.X, light.m_XMin, light.m_XMax);
                Assert.InRange(p.Z, light.m_ZMin, light.m_ZMax);
            }
        }
        Assert.Equal(0.04f, light.transform.position.Y, 4);
    }

    [Fact]
    public void Moving_off_one_frame_before_the_ring_fills_and_back_on_restarts_the_exposure()
    {
        Open(0);
        WaitForControls();
        var p = Prisoners()[0];
        // Converts the exposure time to whole frames at 60 a second; 1.5 seconds, for example,
        // would give 90 frames and a first exposure of 88.
        int full = (int)MathF.Ceiling(p.m_InLightTime * 60);
        Track(p, full - 2);
        Assert.True(p.m_CountTime);
        Assert.False(p.m_IsCaught);
        Assert.True(p.m_FillCircle!.activeSelf);
        Assert.True(p.m_FillCircle_Image!.fillAmount > 0.9f);

        LightAway();
        Frames(1);
        Assert.False(p.m_CountTime);
        Assert.False(p.m_FillCircle.activeSelf);

        // If the first exposure had been kept, the total would be 2 * full - 4 frames and the
        // prisoner would be caught in this call. The four frames after it bring the new exposure
        // to full + 2, enough on its own.
        Track(p, full - 2);
        Assert.False(p.m_IsCaught, "the earlier exposure did not count");
        Track(p, 4);
        Assert.True(p.m_IsCaught);
    }

    [Fact]
    public void A_prisoner_left_for_another_one_stops_counting_and_cannot_be_caught_unlit()
    {
        Open(0);
        WaitForControls();
        var ps = Prisoners();
        var (a, b) = (ps[0], ps[1]);
        Track(a, 40);
        Assert.True(a.m_CountTime);

        // Straight from one to the other: the ray never misses in between.
        Track(b, 1);
        Assert.Same(b, light.aIController_SearchLight);
        Assert.False(a.m_CountTime);
        Track(b, 30);
        Assert.False(a.m_IsCaught);
        Assert.True(b.m_CountTime);
        Assert.True(a.m_IsDogging, "a prisoner once lit keeps running after the light leaves");
        // Either sign of movement will do, since an agent can be slow for a moment while it still
        // has a path to follow.
        Assert.True(a.myNavMeshAgent!.velocity.Length() > 0.5f || a.myNavMeshAgent.hasPath);
    }

    [Fact]
    public void Each_lighting_advances_the_dodge_target_by_one_point_with_wrap()
    {
        Open(0);
        WaitForControls();
        var p = Prisoners()[0];
        int n = p.m_DoggingPoints.Length;
        int expected = p.m_IndexDoggingPoints;
        // One round more than there are points, so the wrap is crossed whatever the starting
        // index. With three points and a start at 0 the targets are 1, 2, 0, 1.
        for (int i = 0; i < n + 1; i++)
        {
            // Light it, then take the light away before it could reach a dodge point.
            p.OnPlayerTriggerEnter();
            expected = (expected + 1) % n;
            Assert.Equal(expected, p.m_IndexDoggingPoints);
            p.OnPlayerTriggerExit();
        }
        Assert.Equal(AIController_SearchLight.RunSpeed, p.myNavMeshAgent!.speed);
    }

    [Fact]
    public void Catching_every_prisoner_drops_the_cages_lights_the_badges_and_wins_once()
    {
        Open(0);
        WaitForControls();
        var details = EngineObject.FindObjectOfType<LevelDetails_SearchLight>()!;
        var group = UIManager_SearchLight.Instance!.m_AI_UI_FillPoints[0];
        foreach (var p in Prisoners().Take(details.m_NumberOfAI))
        {
            // The condition does work of its own: each check re-aims the light and steps a frame
            // through Track, until the prisoner is caught or 300 tries have passed.
            Assert.True(HeadlessHost.RunUntil(() => { Track(p, 1); return p.m_IsCaught; }, 300));
            var at = p.transform.position;
            // A caught prisoner must stay exactly where it was, so the position is compared
            // without tolerance after 40 more frames.
            Frames(40);
            Assert.Equal(at, p.transform.position);
        }
        Assert.All(group.GetComponentsInChildren<Toggle>(true), t => Assert.True(t.isOn));
        var cages = GamePlayManager_SearchLight.Instance!.m_CageContainer!.transform;
        int dropped = 0;
        for (int i = 0; i < cages.childCount; i++)
        {
            var c = cages.GetChild(i);
            // The container may hold more cages than this yard uses. Inactive ones are passed
            // over, and the count below proves that one cage is active for each prisoner to catch.
            if (!c.gameObject.activeSelf) continue;
            dropped++;
            Assert.Equal(3.1f, c.position.Y, 2);
        }
        Assert.Equal(details.m_NumberOfAI, dropped);
        Assert.Single(levelEnds);
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(1, Prefs.GetInt(LevelManager_SearchLight.CounterKey));
        Assert.Equal(GameManager.GameStates.LevelComplete, gm.gameState);
    }

    [Fact]
    public void A_skip_advances_the_counter_once_and_a_prisoner_lit_at_that_moment_is_not_caught_after()
    {
        // Stored before Open, which gets no sublevel here, so the yard comes from this counter and
        // the skip should move it from 1 to 2.
        Prefs.SetInt(LevelManager_SearchLight.CounterKey, 1);
        Open();
        Assert.Equal(1, LevelManager_SearchLight.Instance!.m_CurrentLevel);
        WaitForControls();
        var p = Prisoners()[0];
        Track(p, 20);
        gm.SkipLevel();
        Assert.Equal(2, Prefs.GetInt(LevelManager_SearchLight.CounterKey));
        // Long enough for a leftover exposure to run out. A late catch would end the level again
        // and could advance the counter to 3.
        Frames(200);
        Assert.False(p.m_IsCaught);
        Assert.Equal(2, Prefs.GetInt(LevelManager_SearchLight.CounterKey));
        SceneManager.LoadScene(1);
        Frames(1);
        // Leaving the scene must drop its skip subscription; otherwise a skip in a later mission
        // would also advance the searchlight counter.
        Assert.Equal(0, gm.skipSubscriberCount);
    }

    [Fact]
    public void A_shed_under_the_light_turns_see_through_and_every_part_turns_solid_after()
    {
        Open(0);
        var shed = EngineObject.FindObjectOfType<AutoTransparent>()!;
        // With a single part, the checks below could not tell fading the whole shed from fading
        // just its first renderer.
        Assert.True(shed.hurdleRenderer.Length > 1, "a shed of several parts");
        Assert.All(shed.hurdleRenderer, r => Assert.Equal(1f, r.material.color.a));

        light.transform.position = new Vector3(shed.transform.position.X, 0.04f, shed.transform.position.Z);
        Frames(3);
        Assert.All(shed.hurdleRenderer, r => Assert.Equal(AutoTransparent.FadeAlpha, r.material.color.a, 3));

        LightAway();
        Frames(3);
        Assert.All(shed.hurdleRenderer, r => Assert.Equal(1f, r.material.color.a));
    }

    /// <summary>
    /// With three layouts, 1 becomes 2, and 2 becomes 3, which wraps to 0. A stored 7 becomes 8,
    /// which is above the count rather than equal to it, and must also give 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]   // the last of three wraps to the first
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(7, 0)]   // a counter from a build with more yards starts again
    public void The_counter_advances_and_wraps_when_the_next_equals_the_layout_count(int stored, int next)
    {
        Prefs.SetInt(LevelManager_SearchLight.CounterKey, stored);
        var lm = new GameObject("lm").AddComponent<LevelManager_SearchLight>();
        lm.m_TotalNumberOfLevels = 3;
        lm.UpdateLevelCompletePlayerPref();
        Assert.Equal(next, Prefs.GetInt(LevelManager_SearchLight.CounterKey));
    }

    /// <summary>
    /// An out-of-range value falls back to 0 and is not wrapped: 9 of 4 gives 0, where a remainder
    /// would give 1. A negative test level also gives 0, not the stored 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 9, 0)]   // stored 9 of 4 layouts: play the first
    [InlineData(false, 0, 3, 3)]
    [InlineData(true, 2, 3, 2)]    // the designer's choice wins over the stored counter
    [InlineData(true, -1, 1, 0)]
    public void Tonights_layout_is_the_designers_choice_or_the_stored_counter(bool isTest, int testLevel, int stored, int played)
    {
        Prefs.SetInt(LevelManager_SearchLight.CounterKey, stored);
        Assert.Equal(played, LevelManager_SearchLight.Pick(isTest, testLevel, 4));
    }

    [Fact]
    public void The_shipped_yards_all_load()
    {
        var r = Layouts.LoadAll<SearchLightLayout>("searchlight");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 4);
        // Two yards sharing a name would make the distinct count smaller than the total.
        Assert.Equal(r.layouts.Count, r.layouts.Select(l => l.name).Distinct().Count());
    }

    /// <summary>
    /// The smallest yard these tests need: one prisoner with two patrol and two dodge points. The
    /// cases below replace pieces of this text, so spacing changed here must be changed there too.
    /// </summary>
    const string Good = """
        { "numberOfAI": 1, "obstacles": [ { "x": 3, "z": 3, "width": 1, "depth": 1 } ],
          "prisoners": [ { "patrol": [[0, 0], [1, 1]], "dodge": [[-1, -1], [2, 2]] } ] }
        """;

    /// <summary>
    /// Each case breaks one rule: too few prisoners for numberOfAI, a patrol of one point, a dodge
    /// point outside the yard, a dodge point on the obstacle at 3, 3, a minimum beyond its maximum
    /// (reported on xMax), and a point with one coordinate.
    /// </summary>
    [Theory]
    [InlineData("\"numberOfAI\": 1", "\"numberOfAI\": 2", "numberOfAI")]
    [InlineData("\"patrol\": [[0, 0], [1, 1]]", "\"patrol\": [[0, 0]]", "prisoners[0].patrol")]
    [InlineData("\"dodge\": [[-1, -1], [2, 2]]", "\"dodge\": [[-1, -1], [20, 2]]", "prisoners[0].dodge[1]")]
    [InlineData("\"dodge\": [[-1, -1], [2, 2]]", "\"dodge\": [[-1, -1], [3.2, 3.1]]", "prisoners[0].dodge[1]")]
    [InlineData("\"numberOfAI\": 1", "\"numberOfAI\": 1, \"xMin\": 5", "xMax")]
    [InlineData("\"patrol\": [[0, 0], [1, 1]]", "\"patrol\": [[0, 0], [1]]", "prisoners[0].patrol[1]")]
    public void A_broken_yard_is_rejected_naming_the_field(string from, string to, string field)
    {
        // Parsing the unbroken text first proves that the failure comes from the replacement. A
        // pattern that matches nothing leaves the text valid, and then the Throws check fails.
        Layouts.Parse<SearchLightLayout>(Good, "good.json");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<SearchLightLayout>(Good.Replace(from, to), "bad.json"));
        Assert.Equal("bad.json", e.file);
        Assert.Equal(field, e.field);
    }
}
