using PatrolShift.shell;

namespace PatrolShift.minigames.hoopstack;

/// The room a layout is played in.
public enum HoopStackRoom { TrainingYard, Gym, Lobby, Park }

/// One stand of a layout: where it stands on the table and its hoops from bottom to top.
public sealed class HoopStackStand
{
    public float x, z;
    public List<string> hoops = new();
}

/// One hand-made layout: its stands with their hoops, the height of a finished stand (every
/// stand holds exactly that many), the room, and the six stands the first-time tutorial taps.
public sealed class HoopStackLayout : ILayout
{
    public const int TutorialTaps = 6;
    public const float MinStandGap = 0.78f;

    public string name = "";
    public int maxHoopsInStand;
    public HoopStackRoom room;
    public List<HoopStackStand> stands = new();
    /// Stand indices, one per tutorial tap (pick, drop, pick, drop, ...); empty for no tutorial.
    public List<int> tutorial = new();

    public void Validate(LayoutCheck check)
    {
        check.That(name != null, "name", "must be a text");
        check.Range(maxHoopsInStand, 2, 5, "maxHoopsInStand");
        check.That(stands != null, "stands", "must be a list");
        check.Range(stands!.Count, 3, 7, "stands");
        var counts = new int[StackGameController.Kinds.Length];
        for (int i = 0; i < stands.Count; i++)
        {
            var s = stands[i];
            check.That(s != null, $"stands[{i}]", "must be a stand");
            check.That(float.IsFinite(s!.x) && float.IsFinite(s.z), $"stands[{i}]", "needs finite x and z");
            check.Range(s.x, -2.3f, 2.3f, $"stands[{i}].x");
            check.Range(s.z, -1.4f, 1.4f, $"stands[{i}].z");
            check.That(s.hoops != null, $"stands[{i}].hoops", "must be a list");
            // A stand holds exactly a finished stand's height: a finished stand is never cleared
            // by a drop, so a taller stand would count while holding strangers on top.
            check.That(s.hoops!.Count <= maxHoopsInStand, $"stands[{i}].hoops", $"holds {s.hoops.Count}, more than a stand's {maxHoopsInStand}");
            for (int h = 0; h < s.hoops.Count; h++)
            {
                int kind = Array.IndexOf(StackGameController.Kinds, s.hoops[h]);
                check.That(kind >= 0, $"stands[{i}].hoops[{h}]", "must be \"Type 1\" to \"Type 4\"");
                counts[kind]++;
            }
            check.That(!HoopStackSolver.Finished(s.hoops, maxHoopsInStand), $"stands[{i}].hoops", "is already sorted at the start");
            for (int j = 0; j < i; j++)
                check.That(MathF.Sqrt((s.x - stands[j].x) * (s.x - stands[j].x) + (s.z - stands[j].z) * (s.z - stands[j].z)) >= MinStandGap,
                    $"stands[{i}]", $"stands closer than {MinStandGap} to stands[{j}]");
        }
        int kinds = 0;
        for (int k = 0; k < counts.Length; k++)
        {
            if (counts[k] == 0) continue;
            kinds++;
            check.That(counts[k] == maxHoopsInStand, "stands", $"has {counts[k]} hoops of \"{StackGameController.Kinds[k]}\"; every kind needs exactly {maxHoopsInStand}");
        }
        check.That(kinds >= 2, "stands", "needs at least two kinds of hoop");
        check.That(stands.Count > kinds, "stands", "needs at least one stand more than there are kinds");

        check.That(tutorial != null, "tutorial", "must be a list");
        check.That(tutorial!.Count == 0 || tutorial.Count == TutorialTaps, "tutorial", $"must list {TutorialTaps} taps or none");
        var state = Stacks();
        for (int t = 0; t + 1 < tutorial.Count; t += 2)
        {
            int from = tutorial[t], to = tutorial[t + 1];
            check.That(from >= 0 && from < stands.Count, $"tutorial[{t}]", "is not a stand");
            check.That(to >= 0 && to < stands.Count && to != from, $"tutorial[{t + 1}]", "is not another stand");
            check.That(state[from].Count > 0, $"tutorial[{t}]", "taps an empty stand");
            check.That(state[to].Count < maxHoopsInStand, $"tutorial[{t + 1}]", "drops on a full stand");
            state[to].Add(state[from][^1]);
            state[from].RemoveAt(state[from].Count - 1);
        }
        check.That(HoopStackSolver.Solve(state, maxHoopsInStand) != null, "stands", "cannot be sorted");
    }

    /// The hoop kinds of every stand, bottom first.
    public List<List<string>> Stacks()
    {
        var s = new List<List<string>>(stands.Count);
        foreach (var st in stands) s.Add(new List<string>(st.hoops));
        return s;
    }
}
