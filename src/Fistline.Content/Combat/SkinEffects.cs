using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>The effect templates a skin shows: hit, block and dust.</summary>
public sealed record SkinEffects(SceneObject Hit, SceneObject Defend, SceneObject DustLand, SceneObject DustJump);
