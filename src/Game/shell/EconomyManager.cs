/*
 * Keeps the cash balance and the level reward in Prefs, so both outlast the session. The public
 * fields only mirror the last reward computed.
 */
namespace PatrolShift.shell;

/// Cash balance and the per-level reward that grows by 1% with every won level.
public sealed class EconomyManager : Behaviour
{
    public static EconomyManager? instance;
    public float cashToAdd;
    public float tempVar;
    public int cashToShow;

    protected override void OnEnable()
    {
        if (instance == null || !instance) instance = this;
    }

    public int GetCurrentCash() => Prefs.GetInt("currentCash", 0);

    public void DeductCurrentCash(int cashToDeduct) => Prefs.SetInt("currentCash", Prefs.GetInt("currentCash", 0) - cashToDeduct);

    public int GetCashToAddEachLevel()
    {
        float v = Prefs.GetFloat("cashToAddEachLevel", 100f);
        cashToAdd = v;
        // The stored reward keeps its fraction and only the results are rounded: 102.01 puts 102
        // in cashToShow and returns 100.
        int c = (int)Math.Round(v, MidpointRounding.ToEven);
        cashToShow = c;
        return RoundToFive(c);
    }

    /// Down to the multiple of 5 for remainders 0-2, up for 3-4.
    public static int RoundToFive(int c)
    {
        // For 107 the remainder is 2, giving 105; for 108 it is 3, giving 110.
        int r = c % 5;
        return r <= 2 ? c - r : c - r + 5;
    }

    public void IncreaseCashByPercentageEachLevel()
    {
        float stored = Prefs.GetFloat("cashToAddEachLevel", 100f);
        tempVar = stored * 0.01f;
        // Growth compounds, 100 to 101 to 102.01, until the cap holds it.
        float next = MathF.Min(stored + tempVar, StoredValues.MaxReward);
        Prefs.SetFloat("cashToAddEachLevel", next);
        cashToAdd = next;
        cashToShow = (int)Math.Round(next, MidpointRounding.ToEven);
    }
}
