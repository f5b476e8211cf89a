using Fistline.Game.Data;
namespace Fistline.Game.Ui;

/// <summary>The rating prompt; when it is offered.</summary>
public partial class RateScreen
{
    public class Settings : FirebaseSettings
    {
        /// <summary>Never show again once shown on this device.</summary>
        public bool showOnce;

        /// <summary>Show at most once per session.</summary>
        public bool showOnceInSession = true;

        /// <summary>0: never; -1: every level; n: every level number divisible by n.</summary>
        public int levelsFrequency;
    }
}
