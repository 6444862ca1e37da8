/*
 * Names the four styles whose outfits Looks.Build chooses between.
 */
namespace FigureTool;

public enum FighterClass { Boxing, Taekwondo, Karate, Wingchun }
