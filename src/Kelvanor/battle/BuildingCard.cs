using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A building on the slot grid; its production and effects come with the building rules.</summary>
public sealed class BuildingCard : Component
{
    public int cardId;
}
