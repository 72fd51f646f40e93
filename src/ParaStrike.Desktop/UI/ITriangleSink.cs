namespace ParaStrike.Desktop.UI;

/// <summary>Receives the triangles of tessellated UI shapes (winding does not matter).</summary>
internal interface ITriangleSink
{
    void Triangle(in UiVertex a, in UiVertex b, in UiVertex c);
}
