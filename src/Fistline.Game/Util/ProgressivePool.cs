namespace Fistline.Game.Util;

/// <summary>A pool whose objects return themselves when they are switched off.</summary>
public class ProgressivePool : Pool<ProgressivePoolObject>
{
    public override ProgressivePoolObject? Instantiate()
    {
        var copy = base.Instantiate();
        copy?.InitPool(this);
        return copy;
    }
}
