using PatrolShift.shell.bots;

namespace PatrolShift.minigames.pursuit;

/// Plays the chase: taps the start card, then watches the traffic ahead and taps to change
/// lane when a car closes in on its lane and the other lane is clear. Asked to lose, it
/// changes into the lane of the next car instead.
public sealed class HotPursuitBot : MiniGameBot
{
    const float PoliceHalfLength = 2.2f, LaneHalfWidth = 1.6f;
    float lastZ, speed, sinceTap = 10f;
    bool haveLast, lane; // lane: true = left
    bool committedToCrash;
    float readingCard;

    protected override void Update()
    {
        var player = HotPursuit_PlayerController.ins;
        var level = HotPursuit_LevelManager.ins;
        if (player == null || level == null || !Running || !Idle) return;
        var menu = UiManager.instance?.ui_MainMenu;
        if (menu != null && menu && menu.activeInHierarchy) return;

        if (!player.isMoving)
        {
            // Reads the start card for a moment, as a player would, then taps it.
            var card = level.bg;
            if (card == null || !card || !card.activeInHierarchy || player.hasCrashed || player.isEnd) return;
            readingCard += Time.unscaledDeltaTime;
            if (readingCard >= 1f) TapUi(card.GetComponent<RectTransform>()!);
            return;
        }

        TrackSpeed(player);
        sinceTap += Time.deltaTime;
        float z = player.transform.position.Z;
        // Lanes are read as distances from the road's middle, which moves through the bends.
        float middle = HotPursuitEnvironment.CenterX(z);
        float bodyX = player.child.position.X - middle;
        // Trust the lane it asked for while the car is sliding; afterwards read it off the road.
        if (sinceTap > 0.4f) lane = bodyX < 0f;
        float laneX = (lane ? player.left.position.X : player.right.position.X) - middle;
        float otherX = (lane ? player.right.position.X : player.left.position.X) - middle;
        float closing = MathF.Max(1f, speed - HotPursuit_TrafficCar.Speed);

        var pool = HotPursuit_PoolManager.ins;
        if (pool == null) return;
        if (wantsToWin) Dodge(pool.transform, z, laneX, otherX, closing);
        else Ram(pool.transform, z, laneX, otherX, closing);
    }

    void TrackSpeed(HotPursuit_PlayerController player)
    {
        float z = player.transform.position.Z;
        if (haveLast && Time.deltaTime > 0f) speed = Mathf.Lerp(speed, (z - lastZ) / Time.deltaTime, 0.5f);
        lastZ = z;
        haveLast = true;
    }

    void Dodge(Transform traffic, float z, float laneX, float otherX, float closing)
    {
        float gap = NearestGapAhead(traffic, z, laneX);
        float reach = closing * 0.32f + 9f;
        if (gap > reach) return;
        if (!Clear(traffic, z, otherX, closing)) return;
        Tap();
    }

    void Ram(Transform traffic, float z, float laneX, float otherX, float closing)
    {
        if (committedToCrash) return;
        float mine = NearestGapAhead(traffic, z, laneX), other = NearestGapAhead(traffic, z, otherX);
        if (mine < other) { committedToCrash = mine < closing * 0.5f; return; }
        if (other < closing * 0.6f + 12f) { Tap(); committedToCrash = true; }
    }

    void Tap()
    {
        TapScreen(new Vector2(Screen.width * 0.5f, Screen.height * 0.6f));
        lane = !lane;
        sinceTap = 0f;
    }

    /// Free road between the police car's nose and the nearest car ahead in a lane.
    static float NearestGapAhead(Transform traffic, float z, float laneX)
    {
        float best = float.MaxValue;
        for (int i = 0; i < traffic.childCount; i++)
        {
            var car = traffic.GetChild(i);
            if (!car.gameObject.activeSelf || MathF.Abs(Offset(car) - laneX) > LaneHalfWidth) continue;
            float gap = car.position.Z - HalfLength(car) - (z + PoliceHalfLength);
            if (gap > -HalfLength(car) * 2f - PoliceHalfLength * 2f && gap < best) best = gap;
        }
        return best;
    }

    /// Nothing beside the car, or about to be, in the other lane.
    static bool Clear(Transform traffic, float z, float laneX, float closing)
    {
        for (int i = 0; i < traffic.childCount; i++)
        {
            var car = traffic.GetChild(i);
            if (!car.gameObject.activeSelf || MathF.Abs(Offset(car) - laneX) > LaneHalfWidth) continue;
            float half = HalfLength(car);
            float rear = car.position.Z - half, front = car.position.Z + half;
            if (front > z - PoliceHalfLength - 1.5f && rear < z + PoliceHalfLength + closing * 0.2f + 3f) return false;
        }
        return true;
    }

    static float Offset(Transform car) => car.position.X - HotPursuitEnvironment.CenterX(car.position.Z);

    static float HalfLength(Transform car)
    {
        var box = car.GetComponent<BoxCollider>();
        return box != null ? box.size.X * 0.5f : 2.2f;
    }
}
