using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A cell of a recycling list, given its data by the list.</summary>
public class CellView : Component
{
    protected Data? _data;

    /// <summary>Redraws the cell when the list asks; nothing of its own.</summary>
    public virtual void RefreshCellView() { }

    public virtual void SetData(Data data) => _data = data;
}
