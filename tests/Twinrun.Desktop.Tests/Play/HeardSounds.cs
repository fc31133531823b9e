using Twinrun.Engine;
using Twinrun.Engine.Audio;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>What a player hears: the clips of the sources playing in a frame, gathered frame after frame.</summary>
public sealed class HeardSounds(GameHost host)
{
    private readonly List<string> heard = [];
    private readonly HashSet<AudioSource> seen = [];

    public IReadOnlyList<string> Clips => heard;

    /// <summary>Notes every clip that started since the last look (a clip heard in consecutive frames counts once).</summary>
    public void Listen()
    {
        foreach (var source in AudioSystem.Of(host).Sources)
        {
            if (source.IsPlaying && source.Clip is { } clip && source.SceneObject.Name == "TempAudio" && seen.Add(source))
                heard.Add(clip.Name);
        }
    }
}
