namespace PatrolShift.minigames.bomb;

/// The mission list on screen: one list per layout; a done item flashes green and leaves it.
public sealed class DB_UIController : Behaviour
{
    public GameObject? levelsObjectUI;
    public GameObject? imageIndexToDelete;

    protected override void Start() => DB_Manager.Instance.UIController = this;

    public void RemoveImage(Image imgBtn)
    {
        imageIndexToDelete = imgBtn.gameObject;
        imgBtn.color = new Color(0, 1, 0, 1);
        Tween.Scale(imgBtn.transform, 1.2f, 0.15f).SetEase(Ease.Linear).OnComplete(ScaleDown);
    }

    public void ScaleDown()
    {
        if (imageIndexToDelete == null || !imageIndexToDelete) return;
        Tween.Scale(imageIndexToDelete.transform, 0f, 0.15f).SetEase(Ease.Linear).OnComplete(DeleteImage);
    }

    public void DeleteImage()
    {
        if (imageIndexToDelete == null || !imageIndexToDelete) return;
        var list = imageIndexToDelete.transform.parent;
        imageIndexToDelete.transform.SetParent(imageIndexToDelete.transform.root, false);
        imageIndexToDelete.SetActive(false);
        Relayout(list);
    }

    /// Spreads a list's icons evenly across its row, as a row layout would.
    public void Relayout(Transform list)
    {
        int n = 0;
        for (int i = 0; i < list.childCount; i++) if (list.GetChild(i).gameObject.activeSelf && list.GetChild(i).GetComponent<DB_MissionIcon>() != null) n++;
        int k = 0;
        for (int i = 0; i < list.childCount; i++)
        {
            var child = list.GetChild(i);
            if (!child.gameObject.activeSelf || child.GetComponent<DB_MissionIcon>() == null) continue;
            var rt = child.GetComponent<RectTransform>()!;
            float gap = rt.sizeDelta.X + 16;
            var to = new Vector2((k - (n - 1) / 2f) * gap, rt.anchoredPosition.Y);
            Tween.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, to, 0.2f).SetTarget(rt);
            k++;
        }
    }

    /// A wrong action shakes its icon about z by 15 degrees for half a second.
    public static void ShakeIcon(Transform icon)
    {
        Tween.Kill(icon);
        icon.localEulerAngles = Vector3.Zero;
        Tween.ShakeRotation(icon, 0.5f, new Vector3(0, 0, 15f)).SetEase(Ease.InQuad);
    }
}

/// Marks an icon of the mission list (the wire or button it stands for).
public sealed class DB_MissionIcon : Behaviour
{
    public bool required;
}
