namespace PatrolShift.minigames.searchlight;

/// On each layout's root: how many of its prisoners must be caught.
public sealed class LevelDetails_SearchLight : Behaviour
{
    public int m_NumberOfAI = 1;
}
