/*
 * Decides whether UiSystem captures a button or lets it go.
 */
namespace Zentu.Platform.Ui;

public enum PointerPhase { Down, Up }
