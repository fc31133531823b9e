using System.Globalization;
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Kit.Achievements;

namespace Twinrun.Game.Run;

/// <summary>Lists every achievement of the game with its state: one copy of <see cref="RowTemplate"/> per
/// achievement, laid out downwards from the template's own place, in columns of <see cref="RowsPerColumn"/>.</summary>
/// <remarks>
/// The row's children "Title", "Description" and "State" carry the texts; "State" reads "UNLOCKED", a progress
/// "2 / 5", or "locked". Rows of unlocked achievements take <see cref="UnlockedColor"/> on their own image. The
/// count of unlocked achievements goes to <see cref="Summary"/>. The list itself comes from the
/// <see cref="Samples.AchievementRules"/> that the scene also holds.
/// </remarks>
public class AchievementsPanel : Behaviour
{
    public SceneObject? RowTemplate;
    public float RowSpacing = 78f;

    /// <summary>Rows before the next column starts; 0 or less: one column.</summary>
    public int RowsPerColumn;

    public float ColumnSpacing = 600f;
    public Text? Summary;
    public Color UnlockedColor = new(0.18f, 0.45f, 0.25f, 0.9f);
    public Color LockedStateColor = new(0.6f, 0.62f, 0.7f);

    private readonly List<SceneObject> rows = [];

    public int RowCount => rows.Count;

    /// <summary>The ids of the rows shown as unlocked, in list order.</summary>
    public List<string> UnlockedIds { get; } = [];

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Rebuilds the rows from the achievement manager's current state.</summary>
    public void Refresh()
    {
        foreach (var row in rows)
            Host.Destroy(row);
        rows.Clear();
        UnlockedIds.Clear();
        if (RowTemplate is null)
        {
            Log.Error("Missing achievement row template.");
            return;
        }
        RowTemplate.SetActive(false);
        var achievements = AchievementManager.Of(Host).Achievements;
        var parent = RowTemplate.Transform.Parent;
        var unlocked = 0;
        for (var i = 0; i < achievements.Count; i++)
        {
            var status = achievements[i];
            var row = Host.Instantiate(RowTemplate, parent);
            row.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            if (row.GetComponent<RectTransform>() is { } rect && RowTemplate.GetComponent<RectTransform>() is { } first)
                rect.AnchoredPosition = first.AnchoredPosition + Offset(i);
            SetText(row, "Title", status.Definition.Title);
            SetText(row, "Description", status.Definition.Description);
            SetText(row, "State", StateText(status));
            if (status.Unlocked)
            {
                unlocked++;
                UnlockedIds.Add(status.Id);
                if (row.GetComponent<Image>() is { } image)
                    image.Color = UnlockedColor;
            }
            else if (status.Progress == 0 && row.Find("State")?.GetComponent<Text>() is { } state)
            {
                state.Color = LockedStateColor;
            }
            row.SetActive(true);
            rows.Add(row);
        }
        if (Summary is not null)
            Summary.Value = string.Create(CultureInfo.InvariantCulture, $"{unlocked} of {achievements.Count} unlocked");
    }

    /// <summary>"UNLOCKED", the progress towards the target ("2 / 5"), or "locked".</summary>
    public static string StateText(AchievementStatus status)
    {
        if (status.Unlocked)
            return "UNLOCKED";
        var target = status.Definition.ProgressTarget;
        return target > 1 ? string.Create(CultureInfo.InvariantCulture, $"{status.Progress} / {target}") : "locked";
    }

    private Vector2 Offset(int index)
    {
        var column = RowsPerColumn > 0 ? index / RowsPerColumn : 0;
        var row = RowsPerColumn > 0 ? index % RowsPerColumn : index;
        return new Vector2(ColumnSpacing * column, -RowSpacing * row);
    }

    private static void SetText(SceneObject row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text)
            text.Value = value;
    }
}
