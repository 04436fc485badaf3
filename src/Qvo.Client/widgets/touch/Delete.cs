namespace Qvo.Client.drawLib;

/// <summary>Releases a widget, if there is one, and gives the null to store in its place.</summary>
public static class Delete
{
    public static TouchRect? delete_TouchRect(TouchRect? data) => Released(data, area => area.delete());

    public static TouchRect?[]? delete_TouchRect(TouchRect?[]? data, int max)
    {
        // A failed release stops the run and leaves the rest of the areas as they are.
        try
        {
            for (int i = 0; i < max && i < data?.Length; i++)
                data[i] = delete_TouchRect(data[i]);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "delete_TouchRect: e=" + e.Message);
        }
        return null;
    }

    public static AnimButton? delete_AnimButton(AnimButton? data) => Released(data, arrows => arrows.delete());

    public static CloseButton? delete_CloseButton(CloseButton? data) => Released(data, button => button.delete());

    public static ConfirmButton? delete_ConfirmButton(ConfirmButton? data) => Released(data, button => button.delete());

    public static ListSlide? delete_ListSlide(ListSlide? data) => Released(data, list => list.delete());

    public static RectObject? delete_ListSlide(RectObject? data) => Released(data, rect => rect.release());

    public static ScrollSlider? delete_ScrollSlider(ScrollSlider? data) => Released(data, slider => slider.delete());

    public static SlidePosStock? delete_SlidePosStock(SlidePosStock? data) => Released(data, stock => stock.delete());

    private static T? Released<T>(T? widget, Action<T> release)
        where T : class
    {
        if (widget != null)
            release(widget);
        return null;
    }
}
