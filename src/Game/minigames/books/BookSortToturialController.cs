namespace PatrolShift.minigames.books;

/// The guided first move: which slots the shelf starts mixed with, and which slot to pick and
/// where to drop it.
public sealed class BookSortToturialController : Behaviour
{
    public static BookSortToturialController? instance;
    public List<int> startingIndices = new();
    public List<int> indexesToPick = new();
    public List<int> indexesToDrop = new();
    public int indexToPick, indexToDrop;
    public int tempIndex;

    protected override void OnEnable()
    {
        instance = this;
        tempIndex = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateIndexToPickAndDrop()
    {
        if (indexesToPick.Count == 0 || indexesToDrop.Count == 0) return;
        int i = Math.Min(tempIndex, Math.Min(indexesToPick.Count, indexesToDrop.Count) - 1);
        indexToPick = indexesToPick[i];
        indexToDrop = indexesToDrop[i];
        if (tempIndex < indexesToPick.Count - 1) tempIndex++;
    }

    public int GetIndexToPick() => indexToPick;
    public int GetIndexToDrop() => indexToDrop;
}
