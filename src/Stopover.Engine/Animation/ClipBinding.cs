using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>A clip's track paths resolved once against one animated object, so a pose costs no lookups.</summary>
internal sealed class ClipBinding
{
    private readonly SceneObject _root;
    private readonly AnimationClip _clip;
    private readonly SceneObject?[] _targets;

    public ClipBinding(SceneObject root, AnimationClip clip, Component? reporter)
    {
        _root = root;
        _clip = clip;
        _targets = new SceneObject?[clip.Tracks.Count];
        for (var i = 0; i < _targets.Length; i++)
        {
            _targets[i] = Find(clip.Tracks[i].Path);
            if (_targets[i] is null)
                reporter?.Host.Log.Warning($"animation '{clip.Name}' on {root.Path}: no object at '{clip.Tracks[i].Path}'; its track is skipped");
        }
    }

    /// <summary>Sets every bound property to its value at <paramref name="time"/> seconds.</summary>
    public void Apply(float time)
    {
        var tracks = _clip.Tracks;
        for (var i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null) continue;
            if (!target.IsAlive)
            {
                // Rebuilt objects (a replaced child) are looked up again once; a vanished one stays skipped.
                target = _targets[i] = Find(tracks[i].Path);
                if (target is null) continue;
            }
            tracks[i].Apply(target, time);
        }
    }

    /// <summary>Whether every track of <paramref name="clip"/> finds its object under <paramref name="root"/> now.</summary>
    public static bool Resolves(SceneObject root, AnimationClip clip)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            if (path.Length > 0 && root.Find(path) is null) return false;
        }
        return true;
    }

    private SceneObject? Find(string path) => path.Length == 0 ? _root : _root.Find(path);
}
