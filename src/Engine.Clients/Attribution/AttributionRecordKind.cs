namespace Engine.Clients.Attribution;

/// <summary>The "kind" written on each line of the attribution record file.</summary>
public static class AttributionRecordKind
{
    public const string Connect = "connect";
    public const string CustomerUserId = "customer_user_id";
    public const string Event = "event";
    public const string OptIn = "opt_in";
    public const string OptOut = "opt_out";
    public const string AdRevenue = "ad_revenue";
    public const string DeepLinkRequest = "deep_link_request";
}
