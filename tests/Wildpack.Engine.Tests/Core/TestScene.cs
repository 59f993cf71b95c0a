/*
 * Gives the engine tests a running scene and a component to watch it with. TestScene.Start
 * registers one scene and loads it at once, so build has run by the time the host is returned. The
 * caller disposes the host and moves time on with Step.
 */
using Wildpack.Engine;

namespace Wildpack.Engine.Tests.Core;

/// <summary>A headless host with one scene built by the test.</summary>
internal static class TestScene
{
    public static HeadlessHost Start(Action<Scene> build, float frameSeconds = 1f / 60f)
    {
        var host = new HeadlessHost(frameSeconds);
        host.Runtime.Scenes.Add("test", build);
        host.Runtime.Scenes.LoadSceneNow(0);
        return host;
    }
}

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class Recorder : Component, IFrameTick, ILateFrameTick, IPhysicsTick
{
    public List<string> Journal = new();
    /// <summary>
    /// Read when an entry is written. Set after AddComponent on an active object, it comes too late
    /// for Awake and OnEnable, which are journaled under "r" and missed by Count.
    /// </summary>
    public string Label = "r";

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    public void Update() => Journal.Add(Label + ".Update");

    public void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    public void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    public int Count(string call) => Journal.Count(j => j == Label + "." + call);
}
