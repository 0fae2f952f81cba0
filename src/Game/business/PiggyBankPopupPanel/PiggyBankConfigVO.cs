namespace CarMerge.Game.Business;

/// <summary>The piggy bank as the business module would report it; nothing fills or reads it yet.</summary>
public sealed class PiggyBankConfigVO
{
    public int balance;

    public bool drawStatus;
}
