namespace Platform.Ui;

/// <summary>A node that sets its own or its children's rectangles; the host runs these before drawing.</summary>
public interface ILayoutController
{
    void ApplyLayout();
}
