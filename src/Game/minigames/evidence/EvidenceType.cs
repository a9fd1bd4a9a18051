namespace PatrolShift.minigames.evidence;

/// What a hidden piece of evidence is; the list shows an icon for each kind.
public enum EvidenceType { none = 0, fingerPrint = 1, hair = 2, fakeDoc = 3 }
