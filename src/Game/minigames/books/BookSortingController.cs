namespace PatrolShift.minigames.books;

/// Publishes the sorting scene to other objects; holds nothing else.
public sealed class BookSortingController : Behaviour
{
    public static BookSortingController? instance;
    protected override void OnEnable() => instance = this;
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
