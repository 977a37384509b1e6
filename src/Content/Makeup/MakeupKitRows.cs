namespace WardrobeTales.Content;

// The rows of makeup_kit.json, as read. Checked by MakeupKitTemplate while it builds the kit.

/// <summary>The makeup kit: its spreads in page order.</summary>
public sealed class MakeupKitFile
{
    public const string AssetName = "makeup_kit";

    public List<MakeupSpreadRow?> spreads = new();
}

/// <summary>One spread of the kit: the family of its tools and the makeup item each tool applies.</summary>
public sealed class MakeupSpreadRow
{
    /// <summary><c>lipstick</c>, <c>eye_shadow</c>, <c>block_board</c>, <c>blush</c>, <c>lens</c>, <c>mascara</c> or <c>eye_brow</c>.</summary>
    public string family = "";
    public List<string?> tools = new();
}
