/*
 * Tells the two full-screen ad types apart, choosing countdown and events.
 */
namespace Crashline.Engine.Services;

public enum AdKind { Interstitial, Rewarded }
