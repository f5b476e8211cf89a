using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Enemies;

/// <summary>
/// The fight's camera: a follow rig with the main camera as its child, so that shakes move the camera
/// locally while the rig follows the player.
/// </summary>
public static class CameraRig
{
    public const float FieldOfView = 55f;

    public static CameraFollow Build(float leftLimit, float rightLimit, Color background)
    {
        var rig = new SceneObject("CameraRig");
        var follow = rig.AddComponent<CameraFollow>();
        follow.MinLeft = leftLimit;
        follow.MaxRight = rightLimit;
        follow.heightOffset = -5f;
        follow.viewAngle = -42f;
        follow.distanceToTarget = 9.5f;
        // Framed for any window shape; a jump or a knockdown barely moves the view.
        follow.keepTargetsInView = true;
        follow.verticalFollow = 0.25f;

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.SetParent(rig.Transform, false);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = background;
        var shake = main.AddComponent<CamShake>();
        shake.camShakeX = ShakeX();
        shake.camShakeY = ShakeY();
        shake.camShakeZ = ShakeZ();
        shake.multiplier = 1.2f;
        shake.randomize = true;
        main.AddComponent<CamSlowMotionDelay>();
        main.AddComponent<HitStop>();

        // The count of a chain of landed blows floats over the player wherever this view films a fight.
        ComboCounterBuilder.Build();
        return follow;
    }

    // A shake runs its curves from 0 to 0.5: a hard first jolt that rings out.
    public static AnimationCurve ShakeX() => Curve((0f, 0f), (0.05f, 0.6f), (0.1f, -0.5f), (0.17f, 0.35f), (0.25f, -0.2f), (0.35f, 0.08f), (0.5f, 0f));

    public static AnimationCurve ShakeY() => Curve((0f, 0f), (0.04f, -0.8f), (0.1f, 0.6f), (0.16f, -0.4f), (0.24f, 0.2f), (0.34f, -0.06f), (0.5f, 0f));

    public static AnimationCurve ShakeZ() => Curve((0f, 0f), (0.06f, 0.3f), (0.15f, -0.15f), (0.3f, 0.05f), (0.5f, 0f));

    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            curve.AddKey(time, value);
        }

        return curve;
    }
}
