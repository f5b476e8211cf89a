/*
 * Describes one attack and converts it in two ways. Node writes and reads the public float, int,
 * text and bool fields by name through the reflective base, while Settings holds 14 texts known
 * only by their position. Copy goes through the texts; CopyInto assigns the fields directly but
 * must follow the same rules. A field added to the text form therefore has to be added to the
 * getter, ShortFormReader and CopyInto alike, with SettingsCount raised to match.
 */
using System.Globalization;
using Fistline.Engine;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>One attack: what it plays, what it removes and where its hit box sits.</summary>
public class DamageObject : AbstractFirebaseSettings
{
    /// <summary>Length of the short text form.</summary>
    public const int SettingsCount = 14;

    /// <summary>
    /// Gives CopyInto its new-record values. It is shared by all calls, so a write to it would
    /// change every later copy.
    /// </summary>
    private static readonly DamageObject FreshRecord = new();

    public string animTrigger = "trigger";
    public int damage;
    public float duration = 1f;
    public float comboResetTime = 0.5f;
    public float forwardForce;
    public float knockBackForce;
    public string hitSFX = "sound";
    public bool knockDown;
    public bool slowMotionEffect;
    public bool DefenceOverride;
    public bool isGroundAttack;

    /// <summary>Carried, not read.</summary>
    public AnimationClip? animationClip;
    public float animationSpeed = 1f;
    public float CollSize;
    public float collDistance;
    public float collHeight;
    public float hitTime;

    /// <summary>The attacking unit, set when the attack starts.</summary>
    public SceneObject? inflictor;

    public override JsonNode? Node
    {
        get => GetSettingsNode(this);
        set
        {
            try
            {
                // Fields are assigned one at a time, so those read before a failure keep their new
                // values. The exception is passed to LogFailure and does not reach the caller.
                SetSettingsNode(this, value ?? JsonNull.Instance);
            }
            catch (Exception exception)
            {
                SettingsParsing.LogFailure(this, exception);
            }
        }
    }

    /// <summary>
    /// The short text form used to copy a record, in the device's number format. Reading stops quietly at the
    /// first missing or unreadable position; the fields before it keep their new values.
    /// </summary>
    public List<string> Settings
    {
        get
        {
            var culture = CultureInfo.CurrentCulture;
            // The order is the format: ShortFormReader expects these same positions, 0 to 13.
            // isGroundAttack, animationClip, animationSpeed and inflictor are not written, so a
            // copy has their new-record values.
            return new List<string>(SettingsCount)
            {
                animTrigger,
                damage.ToString(culture),
                duration.ToString(culture),
                comboResetTime.ToString(culture),
                forwardForce.ToString(culture),
                knockBackForce.ToString(culture),
                hitSFX,
                knockDown.ToString(),
                slowMotionEffect.ToString(),
                DefenceOverride.ToString(),
                CollSize.ToString(culture),
                collDistance.ToString(culture),
                collHeight.ToString(culture),
                hitTime.ToString(culture),
            };
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            new ShortFormReader(value).ReadInto(this);
        }
    }

    /// <summary>Multiplies the damage, truncating toward zero.</summary>
    public void ScaleDamage(float val) => damage = (int)(damage * val);

    /// <summary>A copy made through the short text form.</summary>
    public DamageObject Copy() => new() { Settings = Settings };

    /// <summary>
    /// Makes <paramref name="target"/> what <see cref="Copy"/> would return, without the garbage of the text form:
    /// for a record reused on every attack.
    /// </summary>
    public void CopyInto(DamageObject target)
    {
        // The target must be another record: given this one, the reset below would wipe the values
        // before they are copied.
        ArgumentNullException.ThrowIfNull(target);
        var fresh = FreshRecord;
        // The target is reused, so everything is reset first. Otherwise values of the previous
        // attack, such as its inflictor, would remain wherever the copying skips a field or stops
        // early.
        target.animTrigger = fresh.animTrigger;
        target.hitSFX = fresh.hitSFX;
        target.isGroundAttack = fresh.isGroundAttack;
        target.animationClip = fresh.animationClip;
        target.animationSpeed = fresh.animationSpeed;
        target.inflictor = fresh.inflictor;

        // As the text form: reading stops at a missing text, and what follows keeps its new-record value.
        target.damage = fresh.damage;
        target.duration = fresh.duration;
        target.comboResetTime = fresh.comboResetTime;
        target.forwardForce = fresh.forwardForce;
        target.knockBackForce = fresh.knockBackForce;
        target.knockDown = fresh.knockDown;
        target.slowMotionEffect = fresh.slowMotionEffect;
        target.DefenceOverride = fresh.DefenceOverride;
        target.CollSize = fresh.CollSize;
        target.collDistance = fresh.collDistance;
        target.collHeight = fresh.collHeight;
        target.hitTime = fresh.hitTime;
        // animTrigger is position 0 of the text form, so a null here stops the copy before
        // anything is taken and the target stays as a new record.
        if (animTrigger is null)
        {
            return;
        }

        target.animTrigger = animTrigger;
        target.damage = damage;
        target.duration = duration;
        target.comboResetTime = comboResetTime;
        target.forwardForce = forwardForce;
        target.knockBackForce = knockBackForce;
        // hitSFX is position 6: the fields of positions 0 to 5 are already copied, and those of 7
        // to 13 keep their new-record values.
        if (hitSFX is null)
        {
            return;
        }

        target.hitSFX = hitSFX;
        target.knockDown = knockDown;
        target.slowMotionEffect = slowMotionEffect;
        target.DefenceOverride = DefenceOverride;
        target.CollSize = CollSize;
        target.collDistance = collDistance;
        target.collHeight = collHeight;
        target.hitTime = hitTime;
    }

    /// <summary>
    /// Reads the texts by position. Each helper sets its field and returns true, or leaves the
    /// field alone and returns false when the position is past the end or the text is unusable.
    /// </summary>
    private readonly struct ShortFormReader
    {
        private readonly List<string> texts;

        public ShortFormReader(List<string> texts)
        {
            this.texts = texts;
        }

        public void ReadInto(DamageObject target)
        {
            // The chain stops at the first helper that returns false. From the texts kick, 12, abc
            // it sets animTrigger to kick and damage to 12, then fails on duration, which keeps
            // its old value like all the fields after it.
            if (!Text(0, ref target.animTrigger)
                || !Int(1, ref target.damage)
                || !Float(2, ref target.duration)
                || !Float(3, ref target.comboResetTime)
                || !Float(4, ref target.forwardForce)
                || !Float(5, ref target.knockBackForce)
                || !Text(6, ref target.hitSFX)
                || !Bool(7, ref target.knockDown)
                || !Bool(8, ref target.slowMotionEffect)
                || !Bool(9, ref target.DefenceOverride)
                || !Float(10, ref target.CollSize)
                || !Float(11, ref target.collDistance)
                || !Float(12, ref target.collHeight))
            {
                return;
            }

            // Nothing comes after this position, so the result is not needed.
            Float(13, ref target.hitTime);
        }

        private bool Text(int position, ref string field)
        {
            // An empty text counts as a value and is taken; only a missing or null one stops the
            // reading.
            if (position >= texts.Count || texts[position] is null)
            {
                return false;
            }

            field = texts[position];
            return true;
        }

        private bool Int(int position, ref int field)
        {
            // Takes whole numbers only: 12.5 does not parse and ends the reading here.
            if (position >= texts.Count || !int.TryParse(texts[position], NumberStyles.Integer, CultureInfo.CurrentCulture, out var value))
            {
                return false;
            }

            field = value;
            return true;
        }

        private bool Float(int position, ref float field)
        {
            // The culture must be the one the getter wrote with. Under a decimal comma 0.5 is
            // written as 0,5, which does not parse where the decimal sign is a point, and the
            // reading would end there.
            if (position >= texts.Count || !float.TryParse(texts[position], NumberStyles.Float, CultureInfo.CurrentCulture, out var value))
            {
                return false;
            }

            field = value;
            return true;
        }

        private bool Bool(int position, ref bool field)
        {
            // True and False are written and read the same in every culture, so none is passed.
            if (position >= texts.Count || !bool.TryParse(texts[position], out var value))
            {
                return false;
            }

            field = value;
            return true;
        }
    }
}
