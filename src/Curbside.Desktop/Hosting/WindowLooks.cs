using Curbside.Desktop.Looks;
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Hosting;

/// <summary>What a window draws with: every look, their cache, and the text renderer.</summary>
internal sealed record WindowLooks(LookRegistry Registry, LookCache Cache, TextRenderer Text);
