/*
 * Runs the tour into the folder given first, or a default.
 */
using Tessary.ScreenTour;

var folder = args.Length > 0 ? args[0] : Path.Combine(Directory.GetCurrentDirectory(), "screen-tour-pictures");
return Tour.Run(Path.GetFullPath(folder));
