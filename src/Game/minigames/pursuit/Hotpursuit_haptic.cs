namespace PatrolShift.minigames.pursuit;

/// The car's haptic marker; the pulses themselves go through the shell's haptics.
public sealed class Hotpursuit_haptic : Behaviour { }
