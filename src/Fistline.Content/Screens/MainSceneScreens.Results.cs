/*
 * Builds the object trees of the stage progress bar and of the level complete, level fail and
 * revive dialogs under one screen root. AddResultScreens runs the four builders; each creates its
 * screen component, lays out the children by anchors and offsets, stores in the component's fields
 * the parts that change later, and ends by choosing a transition. Nothing is played here: the
 * stars, the ring and the stage mark are left inactive and the tally transparent. The helpers at
 * the end supply the curves, scale animations and ring artwork.
 */
using System.Numerics;
using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Ui;
using static Fistline.Content.Screens.ScreenParts;
namespace Fistline.Content.Screens;

public static partial class MainSceneScreens
{
    public const string ProgressName = "ProgressScreen";
    public const string LevelCompleteName = "LevelCompleteScreen";
    public const string LevelFailName = "LevelFailScreen";
    public const string ReviveName = "ReviveScreen";

    private const float DialogSeconds = 0.3f;

    private static readonly Color BackdropColour = new(0.02f, 0.03f, 0.06f, 0.62f);

    /// <summary>
    /// The builders' return values are dropped, since each screen already hangs under screenRoot.
    /// </summary>
    static partial void AddResultScreens(Transform screenRoot)
    {
        BuildProgressScreen(screenRoot);
        BuildLevelCompleteScreen(screenRoot);
        BuildLevelFailScreen(screenRoot);
        BuildReviveScreen(screenRoot);
    }

    private static ProgressScreen BuildProgressScreen(Transform screenRoot)
    {
        var screen = Screen<ProgressScreen>(screenRoot, ProgressName);

        // Between the two fighter panels, a quarter of the width, so it fits a narrow window as well.
        var root = Node("Progress", screen.Transform, new Vector2(TopColumn - 0.13f, 1f), new Vector2(TopColumn + 0.13f, 1f), Top, new Vector2(0f, -44f), new Vector2(-20f, 80f));

        // Negative sizes are insets from stretched anchors, so the nested boxes narrow with the
        // window. Under a parent 1000 wide the root is 260 - 20 = 240, the frame 240 - 44 = 196
        // and the bar 196 - 76 = 120.
        var frame = Image(Node("Frame", root.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Centre, Vector2.Zero, new Vector2(-44f, 46f)), GameSprites.Bar, new Color(0.05f, 0.06f, 0.09f, 0.9f));
        var barArea = Node("Bar", frame.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-76f, -10f));
        var back = Image(Fill("Back", barArea.Transform), HudSprites.StageBar(1), new Color(0.3f, 0.33f, 0.42f, 0.95f));
        var fill = Filled(Image(Fill("Fill", barArea.Transform), HudSprites.StageBar(1), Gold), ImageFillMethod.Horizontal);
        screen.progressBack = back;
        screen.progress = fill;
        var bars = new Sprite?[HudSprites.MaxStageArtwork];
        for (int i = 0; i < bars.Length; i++)
        {
            // Stage artwork is numbered from one and the array from zero, so bars[0] holds
            // StageBar(1) and the last entry StageBar(MaxStageArtwork).
            bars[i] = HudSprites.Get(HudSprites.StageBar(i + 1));
        }

        screen.progressBarsList = bars;
        // A shallow copy: both lists start with the same sprites, but replacing an entry in one
        // leaves the other alone.
        screen.progressBackList = (Sprite?[])bars.Clone();

        // One cell per battle stage across the bar, each with its mark at the stage's end.
        var row = Fill("Stages", barArea.Transform);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.childExpandMainSize = true;
        layout.childControlCrossSize = true;
        screen.stagesParent = row.Transform;
        // Hangs from the root and not from the row, so the inactive mark takes no share of the
        // bar's width.
        screen.indicatorProgress = BuildStageMark(root.Transform);

        screen.currentLevel = LevelBadge(root.Transform, "CurrentLevel", Left, Gold);
        screen.nextLevel = LevelBadge(root.Transform, "NextLevel", Right, Pale);
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Fade, HudTransitionSeconds);
        return screen;
    }

    /// <summary>
    /// The cell takes a flexible share of the row, and the rim is centred on the cell's right edge,
    /// so it straddles the end of its stage. With three equal cells the marks stand at one third,
    /// two thirds and the far end of the bar.
    /// </summary>
    private static StageIndicator BuildStageMark(Transform parent)
    {
        var cell = At("StageMark", parent, Centre, Vector2.Zero, new Vector2(10f, 10f));
        cell.SceneObject.AddComponent<LayoutElement>().flexible = 1f;
        var mark = cell.SceneObject.AddComponent<StageIndicator>();
        var rim = Image(Node("Rim", cell.Transform, Right, Right, Centre, Vector2.Zero, new Vector2(44f, 44f)), GameSprites.Circle, Ink);
        mark.bg = Image(Node("Back", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(32f, 32f)), GameSprites.Circle, new Color(0.62f, 0.67f, 0.8f));
        mark.progress = Image(Node("Done", rim.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(40f, 40f)), GameSprites.Star, Color.White);
        mark.progress.preserveAspect = true;
        cell.SceneObject.SetActive(false);
        return mark;
    }

    private static UiText LevelBadge(Transform parent, string name, Vector2 edge, Color colour)
    {
        var disc = Image(name, parent, edge, Vector2.Zero, new Vector2(80f, 80f), GameSprites.Circle, Ink);
        var inner = Image("Inner", disc.Transform, Centre, Vector2.Zero, new Vector2(66f, 66f), GameSprites.Circle, colour);
        return Text(Fill("Number", inner.Transform, 6f), "1", 38f, Ink);
    }

    private static LevelCompleteScreen BuildLevelCompleteScreen(Transform screenRoot)
    {
        var screen = Screen<LevelCompleteScreen>(screenRoot, LevelCompleteName);
        Backdrop(screen.Transform, BackdropColour);

        // Taller than the other result cards so the tally fits between the score and the button; set a little
        // low so its ribbon keeps clear of the top edge of a 16:9 window.
        var card = Card(screen.Transform, new Vector2(900f, 880f), GameSprites.ButtonGreen, PhraseKeys.CompleteTitle);
        card.AnchoredPosition = new Vector2(0f, -20f);

        var level = Text(At("Level", card.Transform, Top, new Vector2(0f, -110f), new Vector2(700f, 70f)), string.Empty, 54f, Pale);
        screen.levelLabel = Updatable(level, PhraseKeys.CompleteLevel);

        // Everything above the tally hangs from the card's top, centred on its point, so stars and score pop and
        // beat about their middles.
        var stars = new SceneObject[3];
        var pop = Bump(0.55f);
        for (int i = 0; i < stars.Length; i++)
        {
            // For i = 0, 1, 2 the centres lie at x = -210, 0 and 210. The middle star is larger
            // and 20 higher, so all three end 380 below the card's top (280 + 100 and 300 + 80),
            // clear of the score's box, which starts at 450 - 40 = 410.
            float x = (i - 1) * 210f;
            float y = i == 1 ? -280f : -300f;
            float size = i == 1 ? 200f : 160f;
            var slot = Image(Node("StarSlot" + i, card.Transform, Top, Top, Centre, new Vector2(x, y), new Vector2(size, size)), GameSprites.StarEmpty, Color.White);
            slot.preserveAspect = true;
            // Lies over its empty slot at the same size; only this one is switched off below, so
            // the slot shows until the star is activated.
            var star = Image("Star", slot.Transform, Centre, Vector2.Zero, new Vector2(size, size), GameSprites.Star, Color.White);
            star.preserveAspect = true;
            StarPop(star.SceneObject, pop);
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }

        screen.stars = stars;
        var score = Text(Node("Score", card.Transform, Top, Top, Centre, new Vector2(0f, -450f), new Vector2(700f, 80f)), string.Empty, 60f, Gold);
        screen.scoreLabel = Updatable(score, PhraseKeys.CompleteScore);
        screen.scorePulse = OneShotPulse(score.SceneObject, Bump(0.35f), 0.22f, 0.35f);

        BuildResultsPanel(card.Transform);

        var next = At("NextLevelButton", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f));
        screen.nextLevelBtn = StartHidden(Button(next, GameSprites.ButtonGreen, PhraseKeys.CompleteNext, HudSprites.Arrow, 52f));
        screen.nextLevelBtnShowDuration = 0.5f;
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Pop, DialogSeconds);
        return screen;
    }

    // Inside the card under the score: a mark when a best was beaten, then the time, damage, best combo and
    // enemies beaten in two rows with the grade beside them. Filled in by the level's tally when the screen
    // comes up.
    private static ResultsPanel BuildResultsPanel(Transform card)
    {
        // No field of LevelCompleteScreen is given this panel: the caller drops the return value,
        // and it lives on as a component in the card's tree.
        var rect = At("Results", card, Top, new Vector2(0f, -542f), new Vector2(800f, 140f));
        Image(rect, GameSprites.Panel, new Color(0.1f, 0.12f, 0.18f, 0.96f));
        var panel = rect.SceneObject.AddComponent<ResultsPanel>();
        panel.phrases = Widgets.Phrases;
        // Columns 320 apart with boxes 310 wide leave a gap of 10; rows 56 apart with boxes 56
        // high touch without overlapping. Change a box and its step together.
        panel.timeText = Text(At("Time", rect.Transform, TopLeft, new Vector2(36f, -14f), new Vector2(310f, 56f)), string.Empty, 34f, Pale, TextAnchor.MiddleLeft);
        panel.damageText = Text(At("Damage", rect.Transform, TopLeft, new Vector2(356f, -14f), new Vector2(310f, 56f)), string.Empty, 34f, Pale, TextAnchor.MiddleLeft);
        panel.comboText = Text(At("Combo", rect.Transform, TopLeft, new Vector2(36f, -70f), new Vector2(310f, 56f)), string.Empty, 34f, Pale, TextAnchor.MiddleLeft);
        panel.beatenText = Text(At("Beaten", rect.Transform, TopLeft, new Vector2(356f, -70f), new Vector2(310f, 56f)), string.Empty, 34f, Pale, TextAnchor.MiddleLeft);
        var grade = At("Grade", rect.Transform, Right, new Vector2(-16f, 0f), new Vector2(110f, 130f));
        grade.Pivot = new Vector2(1f, 0.5f);
        panel.gradeText = Text(grade, "C", 110f, Gold);

        // The mark fades with the tally; it stands just above the tally's box, clear of its edge.
        var best = At("NewBest", rect.Transform, Top, new Vector2(0f, 48f), new Vector2(700f, 44f));
        panel.newBestText = Text(best, string.Empty, 36f, Gold);
        panel.group = rect.SceneObject.AddComponent<UiGroup>();
        // The panel stays active and is hidden by alpha alone, so it must not catch presses while
        // unseen. Showing it means raising Alpha, not activating the object.
        panel.group.blocksRaycasts = false;
        panel.group.Alpha = 0f;
        return panel;
    }

    private static LevelFailScreen BuildLevelFailScreen(Transform screenRoot)
    {
        var screen = Screen<LevelFailScreen>(screenRoot, LevelFailName);
        Backdrop(screen.Transform, new Color(0.12f, 0.02f, 0.03f, 0.66f));
        var card = Card(screen.Transform, new Vector2(820f, 600f), GameSprites.ButtonRed, PhraseKeys.FailTitle);
        var skull = Image("Skull", card.Transform, Centre, new Vector2(0f, 40f), new Vector2(220f, 220f), HudSprites.Skull, Color.White);
        skull.preserveAspect = true;

        var again = At("AgainButton", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(560f, 130f));
        screen.againButton = StartHidden(Button(again, GameSprites.Button, PhraseKeys.FailAgain, HudSprites.Retry, 52f));
        // The field speaks of the next level, but the only button this screen is given is
        // againButton.
        screen.nextLevelBtnShowDuration = 0.5f;
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Pop, DialogSeconds);
        return screen;
    }

    /// <summary>
    /// This dialog offers two choices: reviveBtn is not hidden at the start, while againBtn is, so
    /// the offer is seen before the way past it.
    /// </summary>
    private static ReviveScreen BuildReviveScreen(Transform screenRoot)
    {
        var screen = Screen<ReviveScreen>(screenRoot, ReviveName);
        Backdrop(screen.Transform, BackdropColour);
        var card = Card(screen.Transform, new Vector2(820f, 800f), GameSprites.Button, PhraseKeys.ReviveTitle);

        // The countdown's number stands on the heart, which beats each second inside a turning ring of dashes;
        // without a countdown the heart is shown alone and still. Both turn and beat about their centres.
        var heartCentre = new Vector2(0f, -215f);
        // DashedRing returns a resource name and, as an argument, runs before Image does, so the
        // sprite is registered by the time it is needed. The dashes run 0.43 * 280 = 120 from the
        // shared centre, outside the heart's half width of 105.
        var ring = Image(Node("Ring", card.Transform, Top, Top, Centre, heartCentre, new Vector2(280f, 280f)), DashedRing(), new Color(1f, 0.82f, 0.25f, 0.9f));
        ring.preserveAspect = true;
        ring.raycastTarget = false;
        var turn = ring.SceneObject.AddComponent<UIRotateObject>();
        turn.rotateMode = RotateMode.Angles;
        turn.loopType = LoopType.Repeat;
        // One full turn in 4 seconds, 90 degrees a second; it ends at the angle it began with, so
        // the repeat shows no jump.
        turn.finalAngle = new Vector3(0f, 0f, -360f);
        turn.animationLength = 4f;
        ring.SceneObject.SetActive(false);
        screen.timerRing = ring.SceneObject;

        var heart = Image(Node("Heart", card.Transform, Top, Top, Centre, heartCentre, new Vector2(210f, 210f)), GameSprites.Heart, Color.White);
        heart.preserveAspect = true;
        // A child of the heart, so the number swells with each beat. The insets leave it 210 - 60
        // = 150 by 210 - 80 = 130.
        screen.timerLabel = Text(Node("Timer", heart.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 6f), new Vector2(-60f, -80f)), string.Empty, 110f, Color.White);
        // At 0.55 seconds a beat is over before the next second's starts. It grows by 0.14, then
        // by 0.14 * 0.6 = 0.084.
        screen.timerPulse = OneShotPulse(heart.SceneObject, HeartBeat(), 0.14f, 0.55f);

        Phrase(At("Text", card.Transform, Centre, new Vector2(0f, -10f), new Vector2(720f, 110f)), PhraseKeys.ReviveText, 40f, Pale, TextAnchor.MiddleCenter, Regular);

        var revive = At("ReviveButton", card.Transform, Bottom, new Vector2(0f, 170f), new Vector2(500f, 140f));
        screen.reviveBtn = Button(revive, GameSprites.ButtonGreen, PhraseKeys.ReviveButton, HudSprites.Play, 54f);

        var again = At("AgainButton", card.Transform, Bottom, new Vector2(0f, 50f), new Vector2(440f, 96f));
        screen.againBtn = StartHidden(Button(again, GameSprites.Panel, PhraseKeys.ReviveAgain, null, 40f));
        screen.showAgainAnimation = 1f;
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Pop, DialogSeconds);
        return screen;
    }

    // Rises from nothing to its top at peakAt and settles back: on top of a blend it overshoots and lands.
    private static CurveData Bump(float peakAt)
    {
        // peakAt must lie strictly between 0 and 1 to stay between the outer keys. Both ends are
        // zero, so the animation starts and lands exactly on its own start and final scale.
        var data = SettingsAsset.Create<CurveData>();
        data.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(peakAt, 1f), new Keyframe(1f, 0f));
        data.loopLength = 1f;
        return data;
    }

    // Two beats, the second softer, as a heart's.
    private static CurveData HeartBeat()
    {
        var data = SettingsAsset.Create<CurveData>();
        // Between the beats the value falls only to 0.15, so they read as a pair; from 0.78 on it
        // rests at zero.
        data.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.16f, 1f), new Keyframe(0.34f, 0.15f), new Keyframe(0.5f, 0.6f), new Keyframe(0.78f, 0f), new Keyframe(1f, 0f));
        data.loopLength = 1f;
        return data;
    }

    // A star grows in from small, overshoots and lands at its full size.
    private static void StarPop(SceneObject star, CurveData curve)
    {
        var scale = star.AddComponent<UIScalableObject>();
        scale.playOnAwake = false;
        scale.loop = false;
        scale.startScale = new Vector3(0.6f, 0.6f, 1f);
        scale.finalScale = Vector3.One;
        scale.type = MoveType.Curve;
        scale.curve = curve;
        // The curve adds at most 0.35 to the blend from 0.6 to 1. With a linear blend, a peak at
        // 0.55 gives 0.6 + 0.4 * 0.55 + 0.35 = 1.17, and the end gives 1 + 0.
        scale.curveSeed = new Vector3(0.35f, 0.35f, 0f);
    }

    // One swell of size and back, started by the screen when it has something to stress.
    private static UIScalableObject OneShotPulse(SceneObject target, CurveData curve, float grow, float seconds)
    {
        var scale = target.AddComponent<UIScalableObject>();
        scale.playOnAwake = false;
        scale.loop = false;
        scale.startScale = Vector3.One;
        // Equal start and final scales leave the blend nothing to do, so only the curve times grow
        // changes the size: a grow of 0.22 peaks at 1.22.
        scale.finalScale = Vector3.One;
        scale.animationLength = seconds;
        scale.type = MoveType.Curve;
        scale.curve = curve;
        scale.curveSeed = new Vector3(grow, grow, 0f);
        return scale;
    }

    // Twelve rounded dashes round a circle: a plain ring would not show that it turns.
    private static string DashedRing()
    {
        const string Name = "screens/ring-dashed";
        const int Dashes = 12;
        var resources = GameRuntime.Current.Resources;
        var sprite = resources.Load<Sprite>(Name);
        // The first call paints the ring and registers it under Name; later calls find it there
        // and stop here.
        if (sprite != null)
        {
            return Name;
        }

        var parts = new DistanceField[Dashes];
        // Dashes repeat every 30 degrees and half is 7.5, so each spans 15 between its end points.
        // The round caps add 0.035 at either end, which narrows the gap from about 0.112 to 0.042
        // of the picture's width.
        float half = MathF.PI / Dashes * 0.5f;
        for (int i = 0; i < Dashes; i++)
        {
            float angle = MathF.Tau * i / Dashes;
            parts[i] = Sdf.Capsule(OnCircle(angle - half), OnCircle(angle + half), 0.035f);
        }

        var dashes = Sdf.Union(parts);
        sprite = Sprite.FromDrawing(Name, 160, 160, (w, h) => SdfPainter.Paint(w, h, [SdfLayer.Solid(dashes, System.Numerics.Vector4.One)]));
        // Must happen before returning, because callers get only the name and look the sprite up
        // by it.
        resources.Register(Name, sprite);
        return Name;

        // Points lie in a unit square centred on 0.5. The radius of 0.43 plus the caps' 0.035
        // reaches 0.465, just inside the edge.
        static Vector2 OnCircle(float angle) => new(0.5f + (0.43f * MathF.Cos(angle)), 0.5f + (0.43f * MathF.Sin(angle)));
    }
}
