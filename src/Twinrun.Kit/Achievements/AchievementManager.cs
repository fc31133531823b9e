using Twinrun.Engine;
using Twinrun.Kit.Saving;

namespace Twinrun.Kit.Achievements;

/// <summary>The achievements of the running game: the list, unlocks, progress, and their save file.</summary>
/// <remarks>
/// <para>One per host, kept across scene loads. The list comes from content: the <see cref="AchievementRules"/>
/// placed in a scene carries it as scene data and hands it over at creation (<see cref="LoadAchievementList"/>).</para>
/// <para>The state is saved with the save/load manager to <see cref="SaveFileName"/> in <see cref="SaveFolderName"/>;
/// saved state for ids not in the list is kept, so a shorter list does not erase it.</para>
/// </remarks>
public sealed class AchievementManager : HostSystem
{
    public const string SaveFolderName = "Achievements/";
    public const string SaveFileName = "achievements.data";

    /// <summary>How long, in unscaled seconds, an unlock notice lasts.</summary>
    public const float ToastDuration = 3f;

    private readonly Dictionary<string, AchievementStatus> byId = [];
    private readonly List<AchievementStatus> listed = [];
    private readonly HashSet<string> reportedUnknown = [];
    private readonly GameHost host;
    private AchievementToast? toast;

    private AchievementManager(GameHost host) => this.host = host;

    public static AchievementManager Of(GameHost host) => host.GetSystem<AchievementManager>() ?? host.AddSystem(new AchievementManager(host));

    /// <summary>The manager of the running game.</summary>
    public static AchievementManager Instance => Of(GameHost.Current);

    /// <summary>The listed achievements, in list order.</summary>
    public IReadOnlyList<AchievementStatus> Achievements => listed;

    /// <summary>Raised once when an achievement becomes unlocked.</summary>
    public event Action<AchievementStatus>? AchievementUnlocked;

    public AchievementStatus? Find(string id) => byId.TryGetValue(id, out var status) && listed.Contains(status) ? status : null;

    /// <summary>Takes the achievement list; state already known for an id (loaded or earned) is kept.</summary>
    public void LoadAchievementList(IReadOnlyList<AchievementDefinition> definitions)
    {
        listed.Clear();
        foreach (var definition in definitions)
        {
            if (string.IsNullOrEmpty(definition.Id) || Find(definition.Id) is not null)
            {
                host.Log.Warning($"Achievement list: an empty or repeated id '{definition.Id}' is skipped.");
                continue;
            }
            if (byId.TryGetValue(definition.Id, out var known))
                known.Definition = definition;
            else
                byId[definition.Id] = known = new AchievementStatus(definition);
            listed.Add(known);
        }
    }

    /// <summary>Merges the saved state into the known one; no file, or an unreadable one, changes nothing.</summary>
    public void LoadSavedAchievements()
    {
        if (SaveLoadManager.Of(host).LoadFile(typeof(SavedAchievements), SaveFileName, SaveFolderName) is not SavedAchievements saved)
            return;
        foreach (var entry in saved.Entries)
        {
            if (string.IsNullOrEmpty(entry.Id))
                continue;
            if (!byId.TryGetValue(entry.Id, out var status))
                byId[entry.Id] = status = new AchievementStatus(new AchievementDefinition { Id = entry.Id });
            // Merged, not replaced: what was earned since the last save (in an earlier scene) is not lost.
            status.Unlocked |= entry.Unlocked;
            status.Progress = Math.Max(status.Progress, entry.Progress);
        }
    }

    public bool SaveAchievements()
    {
        var saved = new SavedAchievements();
        foreach (var status in byId.Values)
            saved.Entries.Add(new SavedAchievement { Id = status.Id, Unlocked = status.Unlocked, Progress = status.Progress });
        return SaveLoadManager.Of(host).SaveFile(saved, SaveFileName, SaveFolderName);
    }

    public void UnlockAchievement(string id)
    {
        var status = Listed(id);
        if (status is null || status.Unlocked)
            return;
        status.Unlocked = true;
        toast = new AchievementToast(status.Id, status.Definition.Title, status.Definition.Description, host.Time.RealTime);
        host.Log.Info($"Achievement unlocked: {status.Definition.Title} ({status.Id}).");
        AchievementUnlocked?.Invoke(status);
    }

    /// <summary>Adds progress; reaching the target unlocks. Progress stops counting once unlocked.</summary>
    public void AddProgress(string id, int amount)
    {
        var status = Listed(id);
        if (status is null || status.Unlocked)
            return;
        status.Progress += amount;
        if (status.Progress >= Math.Max(1, status.Definition.ProgressTarget))
            UnlockAchievement(id);
    }

    /// <summary>The notice of the latest unlock while it lasts.</summary>
    public bool TryGetToast(out AchievementToast current)
    {
        current = toast ?? default;
        return toast is { } t && host.Time.RealTime - t.ShownAt < ToastDuration;
    }

    private AchievementStatus? Listed(string id)
    {
        var status = Find(id);
        if (status is null && reportedUnknown.Add(id))
            host.Log.Warning($"No achievement '{id}' in the achievement list.");
        return status;
    }
}
