namespace Fistline.Engine;

/// <summary>Receives the events a step of play crosses; returns false to stop the rest of the step.</summary>
internal interface IAnimationEventSink
{
    bool OnAnimationEvent(AnimationEvent animationEvent);
}
