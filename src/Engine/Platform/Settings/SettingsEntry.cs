namespace Engine.Platform;

/// <summary>One setting as held in memory: its type and its value.</summary>
internal readonly struct SettingsEntry
{
    SettingsEntry(SettingsValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public SettingsValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static SettingsEntry FromInt(int value) => new(SettingsValueKind.Int, value, 0f, null);

    public static SettingsEntry FromFloat(float value) => new(SettingsValueKind.Float, 0, value, null);

    public static SettingsEntry FromString(string value) => new(SettingsValueKind.String, 0, 0f, value);

    public static readonly SettingsEntry Unknown = new(SettingsValueKind.Unknown, 0, 0f, null);

    /// <summary>The value as bound to the value column. SQLite has no NaN, so a NaN float is NULL (read back as NaN).</summary>
    public object ToStored() => Kind switch
    {
        SettingsValueKind.Int => (long)IntValue,
        SettingsValueKind.Float => float.IsNaN(FloatValue) ? DBNull.Value : (double)FloatValue,
        SettingsValueKind.String => Text ?? "",
        _ => DBNull.Value,
    };

    /// <summary>
    /// Builds an entry from a row. A row whose value does not fit its type column (edited by hand, written
    /// by a newer version) becomes <see cref="Unknown"/>, so it reads as the default instead of as garbage.
    /// </summary>
    public static SettingsEntry FromStored(object type, object value)
    {
        if (type is not long kind)
            return Unknown;
        return (SettingsValueKind)kind switch
        {
            SettingsValueKind.Int when value is long l && l is >= int.MinValue and <= int.MaxValue => FromInt((int)l),
            SettingsValueKind.Float when value is double d => FromFloat((float)d),
            SettingsValueKind.Float when value is long l => FromFloat(l),
            SettingsValueKind.Float when value is DBNull => FromFloat(float.NaN),
            SettingsValueKind.String when value is string s => FromString(s),
            _ => Unknown,
        };
    }
}
