namespace Curbside.Engine;

/// <summary>Called every frame the pointer stays down after a press that this handler's object received.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
