namespace Engine;

/// Analytic two-bone IK (shoulder-elbow-hand, hip-knee-foot): bends the middle joint toward
/// the pole so the end reaches the target, or points straight at it when out of reach.
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 pole, float weight = 1f)
    {
        var a = upper.position;
        var b = lower.position;
        var c = end.position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        float lat = Mathf.Clamp(Vector3.Distance(a, target), 1e-4f, (lab + lcb) * 0.9999f);

        var ac = c - a;
        var ab = b - a;
        var at = target - a;
        if (ac.LengthSquared() < 1e-10f || at.LengthSquared() < 1e-10f) return;

        float acab0 = Angle(ac, ab);
        float babc0 = Angle(a - b, c - b);
        float acab1 = MathF.Acos(Mathf.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float babc1 = MathF.Acos(Mathf.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // The plane the limb bends in: its current bend, or the pole when it is straight.
        var bendAxis = Vector3.Cross(ac, ab);
        if (bendAxis.LengthSquared() < 1e-8f * ac.LengthSquared() * ab.LengthSquared())
            bendAxis = Vector3.Cross(ac, pole);
        if (bendAxis.LengthSquared() < 1e-12f) bendAxis = Vector3.Cross(ac, Vector3.UnitX);
        bendAxis = Vector3.Normalize(bendAxis);

        var upperStart = upper.localRotation;
        var lowerStart = lower.localRotation;
        var upperWorld = upper.rotation;
        var lowerWorld = lower.rotation;

        var r0 = Quaternion.CreateFromAxisAngle(bendAxis, acab1 - acab0);
        var r1 = Quaternion.CreateFromAxisAngle(bendAxis, babc1 - babc0);
        RotateWorld(upper, upperWorld, r0);
        // The elbow turns within its own frame, so it keeps the swing it got from the shoulder.
        lower.localRotation = lowerStart * Quaternion.Inverse(lowerWorld) * r1 * lowerWorld;

        // Swing the whole limb so the end points at the target.
        var ac2 = end.position - upper.position;
        var swingAxis = Vector3.Cross(ac2, at);
        if (swingAxis.LengthSquared() > 1e-12f)
        {
            var r2 = Quaternion.CreateFromAxisAngle(Vector3.Normalize(swingAxis), Angle(ac2, at));
            RotateWorld(upper, upper.rotation, r2);
        }

        if (weight < 1f)
        {
            upper.localRotation = Quaternion.Slerp(upperStart, upper.localRotation, weight);
            lower.localRotation = Quaternion.Slerp(lowerStart, lower.localRotation, weight);
        }
    }

    static void RotateWorld(Transform t, Quaternion world, Quaternion r)
    {
        var parent = t.hasParent ? t.parent.rotation : Quaternion.Identity;
        t.localRotation = Quaternion.Inverse(parent) * r * world;
    }

    static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        if (d < 1e-12f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
