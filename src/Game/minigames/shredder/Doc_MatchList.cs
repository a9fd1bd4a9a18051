namespace PatrolShift.minigames.shredder;

/// What one paper carries: its signature and its stamp spots.
public sealed class Doc_MatchList : Behaviour
{
    public DocSpot? OnlySignature;
    public List<DocSpot> StampList = new();
    public Doc_WhatToMatch? list;

    static readonly Color Ink = Color.Hex("#1a237e");

    Doc_WhatToMatch? List => list ??= FindObjectOfType<Doc_WhatToMatch>();

    /// A genuine paper: the required signature and every required stamp in its colour.
    public void ProcessCorrectSprites()
    {
        var l = List;
        if (l == null) return;
        if (l.AssignCorrectSignature() is { } sig) OnlySignature?.Show(sig, Ink);
        for (int i = 0; i < l.RequiredStamp.Count && i < StampList.Count; i++)
            StampList[i].Show(l.AssignCorrectSprite(i), l.AssignColor(i));
    }

    /// A forgery: another signature and none to three stamps in colours the list never asks for.
    public void ProcessRandomSprites()
    {
        var l = List;
        if (l == null) return;
        if (l.AssignRandomSignature() is { } sig) OnlySignature?.Show(sig, Ink);
        int n = Rng.Range(0, 4);
        for (int i = 0; i < n && i < StampList.Count; i++)
            if (l.AssignRandomStamp() is { } s) StampList[i].Show(s, l.AssignRandomColor());
    }
}
