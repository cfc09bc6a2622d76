using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Ui;

namespace Wordwright.Events;

/// <summary>Puts a box or event picture on an image; a picture that does not ship leaves the template's shape.</summary>
public static class EventSprites
{
    public static void Set(Image? image, Func<Sprite> picture)
    {
        if (image == null)
            return;
        try
        {
            image.Sprite = picture();
        }
        catch (ResourceNotFoundException)
        {
            // Already logged by the resource store.
        }
    }
}
