namespace Quillon.Toolbelt;

/// <summary>One partner of the consent dialog's list: its label, its privacy-policy page and whether it gets a button.</summary>
[Serializable]
public sealed class Privacy
{
    public string label = "";
    public string link = "";
    public bool display;

    public Privacy() { }

    public Privacy(string label, string link, bool display)
    {
        this.label = label;
        this.link = link;
        this.display = display;
    }

    /// <summary>Only an absolute https address is opened: a partner's page is never fetched over plain http.</summary>
    public bool HasValidLink() =>
        Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
}
