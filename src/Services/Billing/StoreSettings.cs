namespace WardrobeTales.Services;

/// <summary>What a confirmed purchase in the local store turns into.</summary>
public enum PurchaseOutcome { Succeed, Cancel, Fail }

/// <summary>How the local store behaves; the defaults sell at "$1.99" and every purchase goes through.</summary>
public sealed class StoreSettings
{
    /// <summary>The price as the store writes it; its number is read from its digits.</summary>
    public string Price { get; set; } = "$1.99";

    public PurchaseOutcome Purchase { get; set; } = PurchaseOutcome.Succeed;

    /// <summary>Real seconds the store takes to set up and to answer.</summary>
    public float Delay { get; set; } = 0.3f;

    /// <summary>False: set-up fails as if billing were disabled on the device.</summary>
    public bool Available { get; set; } = true;
}
