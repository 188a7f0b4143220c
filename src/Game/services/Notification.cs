namespace Quillon.Toolbelt;

/// <summary>One automatic local notification of the configuration; nothing in the desktop build schedules them.</summary>
[Serializable]
public sealed class Notification
{
    public string key = "";
    public string title = "";
    public string message = "";
    public int minutes;
    public bool repeats;
    public bool optionAlert = true;
    public bool optionSound = true;
    public bool optionBadge = true;
    public int numberBadge;
}
