namespace PatrolShift.minigames.parking;

public enum TurnDirection { Right = 0, Left = 1 }

public enum StateToChoose { Turn = 0, Lift = 1, Down = 2, Dead = 3 }

/// A shaping curve over 0..1: eases for turns and slides, waves for wobbles.
public delegate float Curve(float t);

/// One clip of the lot's sound table, asked for by name.
public sealed class Audio_ParkingJam
{
    public string ClipName = "";
    public float ClipVolume = 1f;
    public AudioClip? Audioclip;
}

/// Where the two celebration effects of one layout go.
public sealed class ParticlePosition_ParkingJam
{
    public Transform[] m_ParticlePosition = Array.Empty<Transform>();
}
