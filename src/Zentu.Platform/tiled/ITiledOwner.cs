namespace Zentu.Platform.Tiled;

/// <summary>What a message names as the place of a problem: "Room.tmj: object 12 "door"".</summary>
internal interface ITiledOwner
{
    string Describe();
}
