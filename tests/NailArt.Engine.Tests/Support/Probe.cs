using NailArt.Engine.Scenes;

namespace NailArt.Engine.Tests.Support;

/// <summary>Writes its object's name and each lifecycle call (except the per-frame ones) to the journal.</summary>
public class Probe : Behaviour
{
    protected void Note(string what) => Journal.Write($"{name}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool pauseStatus) => Note(pauseStatus ? "Paused" : "Resumed");
}
