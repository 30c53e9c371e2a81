// Each journey class runs on its own virtual display, so the classes run side by side; the steps
// of one journey run in the order they are written (StepOrder).
[assembly: TestCaseOrderer("Tidewake.Journey.Tests.Stage.StepOrder", "Tidewake.Journey.Tests")]
