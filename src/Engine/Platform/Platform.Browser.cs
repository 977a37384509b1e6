namespace WardrobeTales.Engine;

public static partial class Platform
{
    /// <summary>Where web pages open; tests put a recorder here to capture the address.</summary>
    public static IWebBrowser Browser { get; set; } = new SystemBrowser();
}
