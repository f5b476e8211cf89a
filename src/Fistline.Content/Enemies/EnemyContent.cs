using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Content.Enemies;

/// <summary>
/// Everything the enemies wear, built once per runtime under an inactive root that outlives scene loads:
/// the clips, the animator controller, a skin per enemy kind and the bot master.
/// </summary>
public sealed class EnemyContent
{
    private EnemyContent()
    {
        Shelf = new TemplateShelf("EnemyTemplates");
        var effects = CombatContent.Assets.Effects;
        Clips = new EnemyClips(HumanoidProportions.Average);
        Controller = EnemyAnimatorController.Build(Clips);
        var skins = new List<Skin>();
        foreach (var kind in EnemySkins.Kinds)
        {
            skins.Add(EnemySkins.Build(kind, Controller, Shelf, effects));
        }

        Skins = skins;

        // The shipped enemy data refers to skins by position; registered here, the data wears these models.
        Resources.Register(SkinsResource, skins);
        BotMaster = EnemyMaster.Build(Shelf);
    }

    /// <summary>The resource name the enemy container's skin list is filled from.</summary>
    public const string SkinsResource = ResourceNames.Skins;

    public TemplateShelf Shelf { get; }

    public EnemyClips Clips { get; }

    public AnimatorController Controller { get; }

    /// <summary>One skin per enemy kind, in the order of the shipped skin list.</summary>
    public IReadOnlyList<Skin> Skins { get; }

    public SceneObject BotMaster { get; }

    public Skin Brawler => Skins[0];

    public Skin Runner => Skins[1];

    public Skin Guard => Skins[2];

    public Skin Bruiser => Skins[3];

    public Skin Boss => Skins[4];

    /// <summary>The unit factory that makes the player and these enemies: the live one, or a new one.</summary>
    public UnitFactory EnsureUnitFactory(CombatAssets combat)
    {
        ArgumentNullException.ThrowIfNull(combat);
        if (UnitFactory.Live is { } live)
        {
            return live;
        }

        var holder = new SceneObject("UnitFactory");
        holder.SetActive(false);
        var factory = holder.AddComponent<UnitFactory>();
        factory.playerPrefab = combat.PlayerMaster;
        factory.botPrefab = BotMaster;
        factory.enemyAnimator = Controller;
        holder.SetActive(true);
        return factory;
    }

    /// <summary>The content of the current runtime, built on first use.</summary>
    public static EnemyContent Get()
    {
        var holder = GameRuntime.Current.State<Holder>();
        if (holder.content is null || holder.content.BotMaster.IsDestroyed)
        {
            holder.content = new EnemyContent();
        }

        return holder.content;
    }

    private sealed class Holder
    {
        public EnemyContent? content;
    }
}
