namespace PatrolShift.minigames.shared;

/// The pistol the shooters' agents and gunmen carry: slide and grip in the rig's right hand, the
/// barrel along the hand.
public static class Pistol
{
    /// Puts a pistol of the given metal in the right hand; returns the muzzle, where shots and
    /// flashes start.
    public static Transform InRightHand(CharacterRig rig, Color metal)
    {
        var hand = rig.GetBone(HumanBone.RightHand);
        var gun = new GameObject("Gun");
        gun.transform.SetParent(hand, false);
        gun.transform.localPosition = new Vector3(0, -0.1f, 0.04f);
        gun.transform.localRotation = Quat.Euler(90, 0, 0);
        Primitives.Create(PrimitiveType.RoundedBox, metal, gun.transform, new Vector3(0, 0.03f, 0.12f), new Vector3(0.08f, 0.1f, 0.36f), "Slide", castShadows: false);
        Primitives.Create(PrimitiveType.RoundedBox, metal.Darker(0.3f), gun.transform, new Vector3(0, -0.07f, 0.0f), new Vector3(0.07f, 0.16f, 0.09f), "Grip", castShadows: false);
        var tip = new GameObject("Muzzle");
        tip.transform.SetParent(gun.transform, false);
        tip.transform.localPosition = new Vector3(0, 0.03f, 0.34f);
        return tip.transform;
    }
}
