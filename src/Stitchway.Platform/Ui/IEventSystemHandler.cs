namespace Stitchway.Platform;

/// <summary>Marks a component as a receiver of interface events.</summary>
public interface IEventSystemHandler
{
}
