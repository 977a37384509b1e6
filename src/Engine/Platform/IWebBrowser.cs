namespace WardrobeTales.Engine;

/// <summary>Opens a web page in the platform's browser. Only fixed addresses from content reach it.</summary>
public interface IWebBrowser
{
    void Open(Uri address);
}
