namespace PatrolShift.minigames.books;

public enum ObjectType { none = 0, file = 1, gun = 2, bottle = 3, cap = 4 }

/// Tells what an item on the shelf shows; the projection reads it from the dragged item.
public sealed class BookSortObjectType : Behaviour
{
    public ObjectType objectType;
}

/// Marks the visual of an item inside its "Objects" child, so the drag code can find it.
public sealed class Identifier : Behaviour { }

/// One place on the shelf.
[Serializable]
public sealed class Slot
{
    public GameObject obj = null!;
    public Slot() { }
    public Slot(GameObject obj) => this.obj = obj;
}
