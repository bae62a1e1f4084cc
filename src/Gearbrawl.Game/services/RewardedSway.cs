using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>Makes a rewarded video's picture move while it plays: the robot rocks gently up and down, in real time.</summary>
public sealed class RewardedSway : Component
{
    private UIRect? _picture;
    private Vector2 _rest;
    private double _started;
    private bool _restKnown;

    protected override void OnEnabled()
    {
        _picture ??= Transform.Find("Picture")?.GameObject.GetComponent<UIRect>();
        if (_picture is null) return;
        if (!_restKnown) _rest = _picture.Offset;
        _restKnown = true;
        _started = Time.RealTime;
    }

    protected override void OnFrame()
    {
        if (_picture is null) return;
        var t = (float)(Time.RealTime - _started);
        _picture.Offset = _rest + new Vector2(MathF.Sin(t * 0.9f) * 12f, MathF.Sin(t * 2.1f) * 6f);
    }
}
