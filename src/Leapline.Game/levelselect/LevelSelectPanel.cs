using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The level select over the main panel: a tile for every level already won, with its medal and
/// best time; a tile plays that level again at once (a replay). Its button on the main panel
/// shows only once a level has been won.
/// </summary>
public sealed class LevelSelectPanel : Behaviour
{
    public const int Columns = 5;
    public static readonly Vector2 TileSize = new(196f, 132f);
    const float Gap = 14f;

    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color TileColor = new(0.14f, 0.17f, 0.25f, 1f);
    static readonly Color Dim = new(0.75f, 0.78f, 0.85f);

    public static LevelSelectPanel Instance;

    /// <summary>The visible part, shown and hidden as a whole.</summary>
    public SceneObject panel;
    /// <summary>Where the tiles go (rebuilt each time the panel opens).</summary>
    public Transform grid;
    /// <summary>The main panel's button that opens the panel.</summary>
    public SceneObject openButton;
    public GameManager game;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (openButton != null) openButton.SetActive(WonLevels().Count > 0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (IsOpen && Input.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>The won levels in play order: build index and position (0 is the first level).</summary>
    public static List<(int buildIndex, int position)> WonLevels()
    {
        var won = new List<(int, int)>();
        var holder = ScenesHolder.Instance;
        if (holder == null || holder.levels == null) return won;
        int n = LevelReplay.WonCount(SaveDataManager.SaveData.levelsCompleted, holder.levels.Length);
        for (int i = 0; i < n; i++) won.Add((holder.levels[i], i));
        return won;
    }

    public void Open()
    {
        if (panel == null || panel.ActiveSelf) return;
        for (int i = grid.ChildCount - 1; i >= 0; i--) Destroy(grid.GetChild(i).SceneObject);
        var won = WonLevels();
        for (int i = 0; i < won.Count; i++) Tile(i, won[i].buildIndex, won[i].position);
        int rows = Math.Max(1, (won.Count + Columns - 1) / Columns);
        grid.SceneObject.GetComponent<UiRect>().SizeDelta = new Vector2(Columns * TileSize.X + (Columns - 1) * Gap, rows * TileSize.Y + (rows - 1) * Gap);
        panel.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    void Tile(int slot, int buildIndex, int position)
    {
        LevelCatalog.TryGet(buildIndex, out var entry);
        var best = LevelBests.Get(entry.Key);
        var medal = best.HasTime ? MedalRule.For(best.Time, entry.ParTime) : Medal.None;
        var at = new Vector2((slot % Columns) * (TileSize.X + Gap) + TileSize.X / 2f, (slot / Columns) * (TileSize.Y + Gap) + TileSize.Y / 2f);
        int index = buildIndex;
        var tile = UiKit.Button("Level" + (position + 1), grid, "", TileColor, Vector2.Zero, at, TileSize, () => Pick(index));
        Widgets.Feedback(tile);
        var t = tile.Transform;
        UiKit.Image("Medal", t, MedalColors.Of(medal), new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(TileSize.X, 10f)).RaycastTarget = false;
        UiKit.Text("Number", t, (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 46f, Middle, new Vector2(0f, -28f), new Vector2(TileSize.X, 52f));
        UiKit.Text("Name", t, entry.Name ?? "", 20f, Middle, new Vector2(0f, 12f), new Vector2(TileSize.X - 10f, 26f), Dim);
        string line = best.HasTime ? RunTimeText.Format(best.Time) + (medal != Medal.None ? "  " + MedalRule.Name(medal) : "") : "-";
        UiKit.Text("Best", t, line, 22f, Middle, new Vector2(0f, 44f), new Vector2(TileSize.X - 10f, 28f), MedalColors.Of(medal) == MedalColors.None ? Dim : MedalColors.Of(medal));
    }

    void Pick(int buildIndex)
    {
        Close();
        LevelReplay.Play(game ?? GameManager.Instance, buildIndex);
    }

    /// <summary>Builds the hidden panel on the canvas and its button on the main panel, beside the settings gear.</summary>
    public static LevelSelectPanel Build(Transform canvas, Transform mainPanel, GameManager game)
    {
        var root = UiKit.Node("LevelSelect", canvas, Middle, Vector2.Zero, Vector2.Zero);
        root.GetComponent<UiRect>().Stretch();
        var visible = new SceneObject("Panel", root.Transform);
        visible.AddComponent<UiRect>(r => r.Stretch());
        // The dim layer catches the pointer, so nothing behind the panel can be pressed.
        visible.AddComponent<UiImage>(i => i.Color = new Color(0f, 0f, 0f, 0.6f));
        var card = UiKit.Node("Card", visible.Transform, Middle, Vector2.Zero, new Vector2(Columns * TileSize.X + (Columns - 1) * Gap + 80f, 560f));
        card.AddComponent<UiImage>(i => i.Color = new Color(0.08f, 0.1f, 0.16f, 0.97f));
        UiKit.Text("Title", card.Transform, "LEVELS", 56f, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(600f, 70f), UiKit.Accent);
        var grid = UiKit.Node("Tiles", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), Vector2.Zero);
        grid.GetComponent<UiRect>().Pivot = new Vector2(0.5f, 0f);

        var select = root.AddComponent<LevelSelectPanel>(p => { p.panel = visible; p.grid = grid.Transform; p.game = game; });
        Widgets.Feedback(UiKit.Button("LevelSelectClose", card.Transform, "BACK", UiKit.Accent, new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(260f, 76f), select.Close));

        var open = UiKit.Button("LevelSelectButton", mainPanel, "LEVELS", UiKit.Shade, Vector2.Zero, new Vector2(216f, 70f), new Vector2(180f, 92f), select.Open);
        Widgets.Feedback(open);
        select.openButton = open.SceneObject;
        visible.SetActive(false);
        return select;
    }
}
