namespace Fistline.Engine;

/// <summary>A trigger pair that began or ended touching.</summary>
internal readonly record struct TriggerEvent(ColliderProxy First, ColliderProxy Second, bool Entered);
