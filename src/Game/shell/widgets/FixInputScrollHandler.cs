using Engine;
using Engine.UI;

namespace Game.Common.UI;

/// <summary>
/// On a text input field inside a scroll view: a drag that begins on the field scrolls the view,
/// which would otherwise never hear of it because the field takes the drag itself.
/// </summary>
public sealed class FixInputScrollHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal ScrollView? _scrollRect;

    /// <summary>A press starts the view's drag at once, so the content stays under the finger from the press on.</summary>
    public void OnPointerDown(PointerEventData eventData) => _scrollRect?.OnBeginDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData) => _scrollRect?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => _scrollRect?.OnDrag(eventData);

    // The view must hear the end as well: a drag it thinks still runs holds its content still,
    // with no glide and no spring back into its bounds, until the next drag somewhere else.
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!eventData.dragging) _scrollRect?.OnEndDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => _scrollRect?.OnEndDrag(eventData);
}
