/*
 * Turns a string-to-string answer into a flat record for the session document.
 * AnalyticsManager.GetSession calls FromAnswer on each call and replaces the session's record, so
 * an answer that arrives mid-session is picked up by the next call.
 */
namespace Quillon.Toolbelt;

/// <summary>What the attribution client's deferred deep-link answer said about this install.</summary>
public sealed class AttributionData
{
    /// <summary>
    /// Tells "no answer yet" from an answer that lacks entries: an empty dictionary still sets it
    /// true.
    /// </summary>
    public bool is_init;
    public string advertising_id = "";
    public string ad_network = "";
    public string campaign_id = "";
    public string campaign_name = "";
    public string site_id = "";
    public string referrer = "";
    public string deferred_deeplink_url = "";
    public bool clicked_attribution_link;
    public bool is_first_session;

    /// <summary>
    /// The record of an answer: each field from the entry named like it, when present; none yet gives an
    /// uninitialised record.
    /// </summary>
    public static AttributionData FromAnswer(IReadOnlyDictionary<string, string>? answer)
    {
        var data = new AttributionData();
        if (answer is null)
            return data;
        data.is_init = true;
        // The field's own name is the lookup key, so renaming a field changes which entry is read.
        data.advertising_id = Entry(answer, nameof(advertising_id), data.advertising_id);
        data.ad_network = Entry(answer, nameof(ad_network), data.ad_network);
        data.campaign_id = Entry(answer, nameof(campaign_id), data.campaign_id);
        data.campaign_name = Entry(answer, nameof(campaign_name), data.campaign_name);
        data.site_id = Entry(answer, nameof(site_id), data.site_id);
        data.referrer = Entry(answer, nameof(referrer), data.referrer);
        data.deferred_deeplink_url = Entry(answer, nameof(deferred_deeplink_url), data.deferred_deeplink_url);
        // Exact match: "true" gives true, while "True" or "1" gives false.
        if (answer.TryGetValue(nameof(clicked_attribution_link), out string? clicked))
            data.clicked_attribution_link = clicked == "true";
        // Case is ignored here, so "True" also counts.
        if (answer.TryGetValue(nameof(is_first_session), out string? first))
            data.is_first_session = string.Equals(first, "true", StringComparison.OrdinalIgnoreCase);
        return data;
    }

    /// <summary>
    /// A missing key and a null value both give the fallback, which keeps the text fields non-null.
    /// </summary>
    static string Entry(IReadOnlyDictionary<string, string> answer, string key, string fallback) =>
        answer.TryGetValue(key, out string? value) && value is not null ? value : fallback;
}
