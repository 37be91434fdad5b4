namespace NailArt.Engine.Animation;

/// <summary>What the animation clock advances once a frame: animators and clip players.</summary>
internal interface IAnimationPlayer
{
    bool IsLive { get; }

    void Tick(float deltaTime);
}
