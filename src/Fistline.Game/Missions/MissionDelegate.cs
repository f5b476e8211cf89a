namespace Fistline.Game.Missions;

/// <summary>Receives a mission that was completed or activated.</summary>
public delegate void MissionDelegate(Mission mission);
