namespace Fistline.Game.Missions;

/// <summary>What a social mission asks for.</summary>
public enum SocialAction
{
    Subscribe,
    Share,
    InviteFriend,
}
