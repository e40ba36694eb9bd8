namespace Brenvoro.Game.Content;

/// <summary>A database entry looked up by its identifier.</summary>
public interface IIdentified
{
    string ID { get; }
}
