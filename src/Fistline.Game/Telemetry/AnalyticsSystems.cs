namespace Fistline.Game.Telemetry;

/// <summary>The analytics services an event goes to. Only Facebook, Firebase and AppMetrica lead anywhere.</summary>
[Flags]
public enum AnalyticsSystems
{
    EventOptionAdjust = 1,
    EventOptionFacebook = 2,
    EventOptionFirebase = 4,
    EventOptionGameAnalytic = 8,
    EventOptionAppMetrica = 16,
    Client = 5,
    All = 30,
}
