/*
 * Names four ways to fill; an unset field holds None, value 0.
 */
namespace HarrowRidge.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial }
