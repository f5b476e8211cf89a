namespace Fistline.Game.Missions;

/// <summary>Where a social mission is done.</summary>
public enum SocialNetwork
{
    Any,
    Facebook,
    Twitter,
    Instagram,
    YouTube,
    VK,
}
