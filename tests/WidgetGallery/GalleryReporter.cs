using System.Globalization;
using System.Numerics;
using Wordwright.Engine.Core;
using Gallery = Wordwright.TestSupport.WidgetGallery;

namespace Wordwright.WidgetGallery;

/// <summary>
/// Logs what happens in the gallery as "Gallery: ..." lines: clicks, the start of an edit, the text
/// as it changes, the end of an edit, and the scroll position each time it comes to rest somewhere new. Escape quits.
/// </summary>
public sealed class GalleryReporter : Component
{
    private Gallery? gallery;
    private float reportedScroll = float.NaN;

    public void Watch(Gallery watched)
    {
        gallery = watched;
        watched.Button.OnClick.AddListener(() => Report($"clicked {watched.Clicks}"));
        watched.Input.OnBeginEdit.AddListener(text => Report($"begin edit '{text}'"));
        watched.Input.OnValueChanged.AddListener(text => Report($"text '{text}'"));
        watched.Input.OnEndEdit.AddListener(text => Report($"end edit '{text}'"));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            Application.Quit();
    }

    // After the scroll view's own late update has moved the content for this frame.
    protected override void LateUpdate()
    {
        if (gallery == null)
            return;
        var scroll = gallery.Scroll;
        if (scroll.IsDragging || scroll.Velocity != Vector2.Zero)
            return;
        var position = scroll.VerticalNormalizedPosition;
        if (MathF.Abs(position - reportedScroll) < 0.001f)
            return;
        reportedScroll = position;
        Report($"scroll {position.ToString("0.000", CultureInfo.InvariantCulture)}");
    }

    private static void Report(string what) => Log.Info("Gallery: " + what);
}
