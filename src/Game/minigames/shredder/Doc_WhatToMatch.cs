using PatrolShift.shell;

namespace PatrolShift.minigames.shredder;

/// The list of what a genuine paper must carry: one signature and, from the second desk on,
/// one to three stamps, each in its own colour. Forgeries draw from what is left over.
public sealed class Doc_WhatToMatch : Behaviour
{
    public List<DocSprite> Stamps = new();
    public List<DocSprite> Signature = new();
    public List<Color> stampColors = new();
    public DocSprite? requiredSignature;
    public List<DocSprite> RequiredStamp = new();
    public List<Color> stampCorrectColors = new();
    /// Entry 0 shows the signature, entries 1 to 3 the stamps.
    public List<DocSpot> UIIMAGES = new();

    public static readonly Color[] InkColors =
    {
        new(0, 0, 0, 1), new(1, 0, 0, 1), new(0, 1, 0, 1), new(1, 0.92156863f, 0.015686275f, 1),
        new(0, 0, 1, 1), new(0, 1, 1, 1), new(1, 0, 1, 1),
    };

    /// How many stamps this desk asks for (the shared counter's sub-level).
    public static int StampsWanted => ((GameManager_vostel.Instance.currentLevel % 4) + 4) % 4;

    public void ProcessRequiredList()
    {
        requiredSignature = AssignRandomSignature();
        if (requiredSignature != null) Signature.Remove(requiredSignature);

        foreach (var img in UIIMAGES) img.gameObject.SetActive(false);
        if (UIIMAGES.Count > 0 && requiredSignature != null) UIIMAGES[0].Show(requiredSignature, Color.Hex("#1a237e"));

        var working = new List<DocSprite>(Stamps);
        RandomizeColorRange();
        int wanted = StampsWanted;
        for (int k = 1; k <= wanted && working.Count > 0; k++)
        {
            var s = working[Rng.Range(0, working.Count)];
            // The colour at position k−1 of what is left: the 1st, 3rd and 5th of the shuffle.
            var c = stampColors[k - 1];
            if (k < UIIMAGES.Count) UIIMAGES[k].Show(s, c);
            stampCorrectColors.Add(c);
            stampColors.RemoveAt(k - 1);
            RequiredStamp.Add(s);
            if (k == wanted) Stamps.Remove(s);
            working.Remove(s);
        }
    }

    /// The seven ink colours in a random order.
    public void RandomizeColorRange()
    {
        var remaining = new List<Color>(InkColors);
        var shuffled = new List<Color>(remaining.Count);
        for (int i = 0; i < InkColors.Length; i++)
        {
            int at = Rng.Range(0, remaining.Count);
            shuffled.Add(remaining[at]);
            remaining.RemoveAt(at);
        }
        stampColors.Clear();
        stampColors.AddRange(shuffled);
    }

    public DocSprite? AssignRandomSignature() => Signature.Count == 0 ? null : Signature[Rng.Range(0, Signature.Count)];
    public DocSprite? AssignRandomStamp() => Stamps.Count == 0 ? null : Stamps[Rng.Range(0, Stamps.Count)];
    public Color AssignRandomColor() => stampColors.Count == 0 ? Color.black : stampColors[Rng.Range(0, stampColors.Count)];
    public DocSprite? AssignCorrectSignature() => requiredSignature;
    public DocSprite AssignCorrectSprite(int index) => RequiredStamp[index];
    public Color AssignColor(int index) => stampCorrectColors[index];
}
