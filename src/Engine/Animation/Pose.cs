namespace Engine;

/// Offsets from a rig's rest pose, one per bone: a local rotation applied on top of the rest
/// rotation and a local position added to the rest position.
public sealed class Pose
{
    public readonly Quaternion[] rotations;
    public readonly Vector3[] positions;

    public Pose(int bones)
    {
        rotations = new Quaternion[bones];
        positions = new Vector3[bones];
        Clear();
    }

    public int boneCount => rotations.Length;

    public void Clear()
    {
        for (int i = 0; i < rotations.Length; i++) { rotations[i] = Quaternion.Identity; positions[i] = Vector3.Zero; }
    }

    /// Sets a bone's rotation from euler angles in degrees.
    public void Rotate(int bone, float x, float y = 0f, float z = 0f) => rotations[bone] = Quat.Euler(x, y, z);
    public void Rotate<TBone>(TBone bone, float x, float y = 0f, float z = 0f) where TBone : struct, Enum
        => Rotate(Unsafe(bone), x, y, z);
    public void Move<TBone>(TBone bone, Vector3 offset) where TBone : struct, Enum => positions[Unsafe(bone)] = offset;

    static int Unsafe<TBone>(TBone bone) where TBone : struct, Enum => System.Runtime.CompilerServices.Unsafe.As<TBone, int>(ref bone);

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        Array.Copy(other.positions, positions, positions.Length);
    }

    /// into = a blended toward b by weight (0 gives a, 1 gives b).
    public static void Blend(Pose a, Pose b, float weight, Pose into)
    {
        float w = Mathf.Clamp01(weight);
        for (int i = 0; i < into.rotations.Length; i++)
        {
            into.rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], w);
            into.positions[i] = Vector3.Lerp(a.positions[i], b.positions[i], w);
        }
    }
}
