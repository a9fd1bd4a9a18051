namespace PatrolShift.minigames.airport;

/// One item group a passenger may carry; its children are alternative models of that category.
public sealed class items : Behaviour
{
    public enum Type { Weapon = 0, Food = 1, Animal = 2, Tool = 3, Electronics = 4, Virus = 5 }

    public Type type;

    protected override void OnEnable() => IllegalItem();

    /// Picks which model of the group is in the bag, and whether that makes the passenger an offender.
    public void IllegalItem()
    {
        var owner = GetComponentInParent<PassangerController>();
        int level = AirportPassIn_LevelManager.instance?.levelno ?? 0;
        if (transform.childCount == 0) return;
        if (level <= 0)
        {
            ShowOne();
            if (owner != null) owner.isAnyThingWrong = true;
            return;
        }
        DisableForPratices();
        if (Rng.Range(0, 2) == 0)
        {
            ShowOne();
            if (owner != null && IsProhibited(type)) owner.isAnyThingWrong = true;
        }
        else if (owner != null) owner.isAnyThingWrong = false;
    }

    void ShowOne() => transform.GetChild(Rng.Range(0, transform.childCount)).gameObject.SetActive(true);

    /// A category is prohibited in this shift exactly when the panel's name contains it.
    public static bool IsProhibited(Type t)
    {
        var panel = AirportPassIn_UiManager.instance?.ui_ProhibitedItems;
        return panel != null && panel.gameObject.name.Contains(t.ToString());
    }

    public void DisableForPratices()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }

    /// The model now shown, if any.
    public GameObject? shownModel
    {
        get
        {
            for (int i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).gameObject.activeSelf) return transform.GetChild(i).gameObject;
            return null;
        }
    }
}
