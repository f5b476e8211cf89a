namespace Fistline.Game;

/// <summary>What a social mission asks for.</summary>
public enum SocialAction
{
    Subscribe,
    Share,
    InviteFriend,
}
