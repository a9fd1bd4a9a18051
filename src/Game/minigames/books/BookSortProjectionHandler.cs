namespace PatrolShift.minigames.books;

/// A display that shows the kind of the item in hand: child 0 a file, 1 a gun, 2 a bottle, 3 a cap.
public sealed class BookSortProjectionHandler : Behaviour
{
    protected override void OnEnable()
    {
        DisableAllChild();
        EnableSelectedChild();
    }

    public void DisableAllChild()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }

    public void EnableSelectedChild()
    {
        var shown = BookSortController.instance?.tempObject;
        var type = shown != null ? shown.GetComponent<BookSortObjectType>() : null;
        if (type == null) return;
        int child = type.objectType switch
        {
            ObjectType.file => 0,
            ObjectType.gun => 1,
            ObjectType.bottle => 2,
            ObjectType.cap => 3,
            _ => -1,
        };
        if (child >= 0 && child < transform.childCount) transform.GetChild(child).gameObject.SetActive(true);
    }
}
