namespace NailArt.Engine.Tests.Support;

/// <summary>A probe that also notes Update and LateUpdate.</summary>
public sealed class UpdateProbe : Probe
{
    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");
}
