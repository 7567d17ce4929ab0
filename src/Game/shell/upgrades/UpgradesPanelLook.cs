using System.Numerics;
using Relicora.Engine;

/// <summary>The sizes and colours of the upgrades panel, in interface units at the reference resolution.</summary>
public sealed class UpgradesPanelLook
{
    public float WindowMargin { get; init; } = 48f;
    public float HeaderHeight { get; init; } = 110f;
    public float TabsTop { get; init; } = 118f;
    public float TabHeight { get; init; } = 76f;
    public float TabWidth { get; init; } = 300f;
    public float TreeViewTop { get; init; } = 214f;
    public float CloseButtonSize { get; init; } = 84f;

    public Vector2 NodeSize { get; init; } = new(200f, 200f);
    public float NodeBodyInset { get; init; } = 9f;
    public float NodeIconSize { get; init; } = 124f;
    public Vector2 PriceTagSize { get; init; } = new(156f, 52f);
    public float PriceTagOverlap { get; init; } = 26f;
    public float NodeTitleHeight { get; init; } = 40f;
    public float NodeTitleWidth { get; init; } = 360f;
    public float ColumnSpacing { get; init; } = 480f;
    public float RowSpacing { get; init; } = 330f;
    public float PathThickness { get; init; } = 12f;

    /// <summary>Pages are at least this tall, so a small tree sits in the middle of the view.</summary>
    public float MinPageHeight { get; init; } = 600f;

    /// <summary>Room kept above and below the tree for the price tags and titles that hang below the nodes.</summary>
    public float NodeOverhang { get; init; } = 80f;

    /// <summary>How far a node's centre sits above its cell's, for the price tag and title hanging below it.</summary>
    public float NodeLift { get; init; } = 34f;

    public float InfoBoxWidth { get; init; } = 880f;
    public float InfoIconSize { get; init; } = 120f;
    public float InfoBoxMinHeight { get; init; } = 420f;

    public required Color LockedBorder { get; init; }
    public required Color ReadyBorder { get; init; }
    public required Color NodeBody { get; init; }
    public required Color ActivatedBody { get; init; }
    public required Color UnlitPath { get; init; }
    public required Color LitPath { get; init; }
    public required Color PriceTag { get; init; }

    public static UpgradesPanelLook FromTheme(UiTheme theme) => new()
    {
        LockedBorder = Color.Lerp(theme.PanelRaised, theme.TextMuted, 0.25f),
        ReadyBorder = theme.Accent,
        NodeBody = theme.Panel,
        // Between the theme's teal and its green: clearly "done", still of the same palette.
        ActivatedBody = Color.Lerp(theme.Secondary, theme.Success, 0.55f),
        UnlitPath = Color.Lerp(theme.PanelInset, theme.TextMuted, 0.22f),
        LitPath = theme.Accent,
        PriceTag = theme.PanelInset,
    };
}
